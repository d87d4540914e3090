using Xianlu.Game.Economy;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Scenes;

/// <summary>
/// The main scene's preparation, one share a Loading frame: the picture folders, and with the last of them the
/// first use of the offline reward's mark serializer. That first use builds the serializer's metadata for the mark
/// (a few milliseconds, once per process); done here, it is off the first frame back from time away, which saves
/// the mark with its first fights.
/// </summary>
public static class MainScenePreparation
{
    public static float Step()
    {
        var done = GameAssets.PrepareStep();
        if (done >= 1f) FirstReturnWarmUp.Run();
        return done;
    }
}
