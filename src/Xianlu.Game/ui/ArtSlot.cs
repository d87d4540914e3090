using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>
/// One picture folder, made once per process by whichever thread asks first (the others wait for it): read from the
/// kept pictures when they fit, else painted and kept for the next start. Touches no world: what went wrong is
/// returned to the caller.
/// </summary>
public sealed class ArtSlot(string path, Func<List<string>, List<Sprite>> paint)
{
    private readonly Lock _gate = new();
    private volatile ArtFolder? _folder;

    public string Path => path;

    public bool IsReady => _folder != null;

    /// <summary>
    /// The folder. With <paramref name="mayPaint"/> false only a folder already made or kept fits, else null.
    /// <paramref name="painted"/> tells whether this call painted it; <paramref name="note"/> says why a kept file
    /// was not used or the painting could not be kept (empty when all went as it should).
    /// </summary>
    public ArtFolder? Get(ArtCache? cache, bool mayPaint, out bool painted, out string note)
    {
        painted = false;
        note = "";
        if (_folder is { } made) return made;
        lock (_gate)
        {
            if (_folder is { } madeMeanwhile) return madeMeanwhile;
            var key = cache == null ? null : ArtCacheKey.Of(path);
            var kept = cache?.Read(path, key, out note);
            if (kept == null && !mayPaint)
            {
                note = "";
                return null;
            }
            if (kept == null)
            {
                var fault = note;
                kept = Paint();
                painted = true;
                note = fault.Length > 0 ? $"the kept pictures of '{path}' were {fault}: painted again" : "";
                if (cache != null && !cache.Write(path, key, kept, out var error))
                {
                    note = (note.Length > 0 ? note + "; " : "") + $"the pictures of '{path}' cannot be kept ({error}): the next start paints them again";
                }
            }
            _folder = kept;
            return kept;
        }
    }

    private ArtFolder Paint()
    {
        var problems = new List<string>();
        var sprites = paint(problems);
        return new ArtFolder(sprites, problems);
    }
}
