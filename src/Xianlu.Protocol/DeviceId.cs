namespace Xianlu.Protocol;

/// <summary>The form of a device identity: at most 64 printable ASCII characters, no blanks.</summary>
public static class DeviceId
{
    public const int MaxLength = 64;

    public static bool IsWellFormed(string text) => text.Length <= MaxLength && text.All(c => c is > ' ' and <= '~');
}
