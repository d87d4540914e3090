using Xianlu.Game.Core;

namespace Xianlu.Game.Sound;

/// <summary>
/// The player's sound settings, device settings (no account name in front): the effects' and the music's volume in
/// percent, and mute, which silences both without forgetting them.
/// </summary>
public static class SoundSettings
{
    public const string EffectsKey = "_SOUND_EFFECTS";
    public const string MusicKey = "_SOUND_MUSIC";
    public const string MuteKey = "_SOUND_MUTE";

    public const int DefaultEffects = 80;
    public const int DefaultMusic = 50;

    public static int EffectsPercent
    {
        get => Percent(EffectsKey, DefaultEffects);
        set => DataBase.SaveItem(EffectsKey, Math.Clamp(value, 0, 100));
    }

    public static int MusicPercent
    {
        get => Percent(MusicKey, DefaultMusic);
        set => DataBase.SaveItem(MusicKey, Math.Clamp(value, 0, 100));
    }

    public static bool Muted
    {
        get => DataBase.ReadItem_int(MuteKey, 0) != 0;
        set => DataBase.SaveItem(MuteKey, value ? 1 : 0);
    }

    /// <summary>The effects' volume as played, 0 to 1: 0 while muted.</summary>
    public static float EffectsVolume => Muted ? 0f : EffectsPercent / 100f;

    /// <summary>The music's volume as played, 0 to 1: 0 while muted.</summary>
    public static float MusicVolume => Muted ? 0f : MusicPercent / 100f;

    private static int Percent(string key, int usual) => Math.Clamp(DataBase.ReadItem_int(key, usual), 0, 100);
}
