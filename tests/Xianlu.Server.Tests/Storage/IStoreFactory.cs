namespace Xianlu.Server.Tests.Storage;

/// <summary>Opens a new, empty store of one database kind for a contract case.</summary>
public interface IStoreFactory
{
    Task<OpenedStore> OpenAsync();
}
