using Xianlu.Engine;

namespace Xianlu.Game.Core;

/// <summary>Counts the game's writes to the save, so the screen can show that progress was just saved.</summary>
public static class SaveActivity
{
    public static long Writes => App.World.State.Get<SaveActivityState>().Writes;

    public static void Wrote() => App.World.State.Get<SaveActivityState>().Writes++;
}
