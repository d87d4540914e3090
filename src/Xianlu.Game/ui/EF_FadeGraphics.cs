/*
 * Drives the alpha of a set of graphic elements through per-element caches held in FadeCaches.
 * Start calls Init to build the caches and then switches the fade on, at once or after Delay.
 * While isActive is set, Update steps each cache, writes its colour back to the element, and
 * checks whether all have arrived. The first arrival of an in-and-out fade turns it round through
 * StartToFadeOut; otherwise OnFadeOver raises the end event and may destroy the object.
 */
using Xianlu.Engine.Timing;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>Fades every element of <see cref="UIEffectBase.Graphics"/> by its own alpha: in, out, or in, hold and out.</summary>
public class EF_FadeGraphics : UIEffectBase
{
    public float FadeTime = 1f;

    public float Delay;

    /// <summary>
    /// Wins when FadeOut is also set: the fade starts from alpha 0 and turns round later.
    /// </summary>
    public bool FadeIn = true;

    public bool FadeOut;

    /// <summary>Seconds to hold between fading in and fading out.</summary>
    public float ChangeFadeDelay;

    public bool FinalDestroy = true;

    /// <summary>
    /// Read only when FinalDestroy is set: removes this component and keeps the object.
    /// </summary>
    public bool OnlyDestroyScript;

    public UiEvent OnFadeChangeEvents = new();

    public UiEvent OnFadeOverEvents = new();

    /// <summary>
    /// Index i belongs to Graphics[i], so the array must not be reordered once Init has run.
    /// </summary>
    public FadeStruct[]? FadeCaches;

    /// <summary>Every element reached its stop in the last frame.</summary>
    public bool overFlag;

    /// <summary>Gathers <see cref="overFlag"/> while the elements are stepped.</summary>
    public bool overFlagCache;

    /// <summary>The fade has turned from in to out.</summary>
    public bool fadeReturned;

    public bool isActive;

    public void Init()
    {
        // The caches are built once; a second pass would take an already faded alpha as the
        // element's own.
        if (FadeCaches != null) return;
        var graphics = Graphics ?? [];
        FadeCaches = new FadeStruct[graphics.Length];
        for (var i = 0; i < graphics.Length; i++)
        {
            var g = graphics[i];
            if (g == null) continue;
            var cache = new FadeStruct { colorCache = FadeStruct.FromColor(g.Color) };
            cache.defaultAlpha = cache.colorCache.W;
            // Speed scales with the element's own alpha, so all finish together: alpha 0.5 over 2
            // s gives 0.25 per second, alpha 1 gives 0.5.
            cache.fadeSpeed = SpeedFor(cache.defaultAlpha);
            if (FadeIn)
            {
                cache.colorCache.W = 0f;
                cache.stopAlpha = cache.defaultAlpha;
            }
            else if (FadeOut)
            {
                cache.stopAlpha = 0f;
                cache.fadeSpeed = -cache.fadeSpeed;
            }
            FadeCaches[i] = cache;
            // Written before any Delay runs, so an element that fades in is already invisible
            // while it waits.
            g.Color = cache.ToColor();
            g.Enabled = true;
        }
    }

    public override void Start()
    {
        if (!FadeIn && !FadeOut) return;
        Init();
        if (Delay > 0f) Invoke(ChangeActive, Delay);
        else ChangeActive();
    }

    public override void Update()
    {
        if (!isActive || FadeCaches == null) return;
        var graphics = Graphics ?? [];
        var dt = Time.DeltaTime;
        overFlagCache = true;
        for (var i = 0; i < FadeCaches.Length && i < graphics.Length; i++)
        {
            var g = graphics[i];
            // Missing or destroyed elements are passed over and cannot hold up the end of the
            // fade.
            if (g == null || g.IsDestroyed) continue;
            // Taken by reference because FadeStruct is a value type; a plain local would lose the
            // new alpha.
            ref var cache = ref FadeCaches[i];
            cache.colorCache.W = cache.Step(dt);
            g.Color = cache.ToColor();
            if (!cache.Reached) overFlagCache = false;
        }
        overFlag = overFlagCache;
        if (!overFlag) return;

        if (FadeIn && FadeOut && !fadeReturned)
        {
            fadeReturned = true;
            if (ChangeFadeDelay != 0f)
            {
                // Stops Update during the hold. With fadeReturned already set and all elements at
                // their stop, the next frame would otherwise end the fade before it went out.
                isActive = false;
                Invoke(StartToFadeOut, ChangeFadeDelay);
            }
            else StartToFadeOut();
        }
        else OnFadeOver();
    }

    public void StartToFadeOut()
    {
        OnFadeChangeEvents.Invoke();
        Redirect(fadeIn: false);
        isActive = true;
    }

    public void StartToFadeIn()
    {
        OnFadeChangeEvents.Invoke();
        Redirect(fadeIn: true);
        // Lets a fade with both FadeIn and FadeOut set turn round again.
        fadeReturned = false;
        isActive = true;
    }

    /// <summary>
    /// A toggle, not a switch-on: a call during a running fade pauses it, and the next resumes from
    /// the cached alpha.
    /// </summary>
    public void ChangeActive() => isActive = !isActive;

    public void SetGraphicsAlpha(float alpha)
    {
        var graphics = Graphics ?? [];
        for (var i = 0; i < graphics.Length; i++)
        {
            var g = graphics[i];
            if (g == null) continue;
            g.Color = g.Color with { A = (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255) };
            // The cache must follow, since Update computes the next alpha from it and would
            // overwrite the element's colour.
            if (FadeCaches != null && i < FadeCaches.Length) FadeCaches[i].colorCache.W = Math.Clamp(alpha, 0f, 1f);
        }
    }

    public virtual void OnFadeOver()
    {
        // Cleared before the event, so a listener that restarts the fade is not undone here.
        isActive = false;
        OnFadeOverEvents.Invoke();
        if (!FinalDestroy) return;
        if (OnlyDestroyScript) Destroy(this);
        else Destroy(GameObject);
    }

    private void Redirect(bool fadeIn)
    {
        if (FadeCaches == null) return;
        for (var i = 0; i < FadeCaches.Length; i++)
        {
            ref var cache = ref FadeCaches[i];
            // The sign is rebuilt from the magnitude, so this works from either direction; Step
            // and Reached both pick their comparison by that sign.
            var speed = Math.Abs(cache.fadeSpeed);
            cache.stopAlpha = fadeIn ? cache.defaultAlpha : 0f;
            cache.fadeSpeed = fadeIn ? speed : -speed;
        }
    }

    // A fade time of 0 or less finishes in one frame instead of dividing by zero.
    private float SpeedFor(float alpha) => FadeTime > 0f ? alpha / FadeTime : float.MaxValue;
}
