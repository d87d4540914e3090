namespace Xianlu.Game.Core;

/// <summary>Something that loads itself from the settings store: every <see cref="BasicData"/>, and the few records that only read.</summary>
public interface IDataReader
{
    void Read();
}
