/*
 * Moves a canvas group's alpha up or down a little each frame. Awake works out the speed, finds
 * the group and sets the starting alpha; Update then runs while isActive is set. FadeIn and
 * FadeOut are both settings and live state: Update clears FadeIn when an in-and-out fade turns,
 * and the StartTo methods set the pair anew. OnFadeOver ends the run and may destroy the object.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Timing;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>Fades one canvas group's overall alpha: in, out, or in, an optional pause, and out.</summary>
public class EF_FadeSimple : Component
{
    public CanvasGroup? CanvasGroup;

    public bool PlayOnAwake = true;

    public float FadeTime = 1f;

    /// <summary>Seconds to pause between fading in and fading out.</summary>
    public float ChangeDaly;

    public bool FadeIn = true;

    public bool FadeOut;

    public bool FinalDestroy = true;

    public bool OnlyDestroyScript;

    public UiEvent OnFadeOverEvents = new();

    /// <summary>Alpha change per second.</summary>
    public float fadeSpeed;

    public bool isActive { get; set; }

    public override void Awake()
    {
        // A fade time of 0 or less finishes in one frame instead of dividing by zero.
        fadeSpeed = FadeTime > 0f ? 1f / FadeTime : float.MaxValue;
        CanvasGroup ??= GetComponent<CanvasGroup>();
        if (CanvasGroup == null) GameObject.World.Log.Error($"{nameof(EF_FadeSimple)} on '{GameObject.Name}' has no canvas group to fade");
        else CanvasGroup.Alpha = FadeOut && !FadeIn ? 1f : 0f;
        // With PlayOnAwake off, the group waits at its starting alpha until a StartTo method or
        // ActiveFade is called.
        if (PlayOnAwake && (FadeIn || FadeOut)) isActive = true;
    }

    public override void Update()
    {
        if (!isActive || CanvasGroup == null) return;
        var step = fadeSpeed * Time.DeltaTime;
        if (FadeIn)
        {
            CanvasGroup.Alpha += step;
            if (CanvasGroup.Alpha < 1f) return;
            if (!FadeOut)
            {
                OnFadeOver();
                return;
            }
            // Sends later frames to the fade-out branch; without a pause that begins on the next
            // frame.
            FadeIn = false;
            if (ChangeDaly > 0f)
            {
                isActive = false;
                Invoke(ActiveFade, ChangeDaly);
            }
        }
        else if (FadeOut)
        {
            CanvasGroup.Alpha -= step;
            if (CanvasGroup.Alpha <= 0f) OnFadeOver();
        }
    }

    public virtual void OnFadeOver()
    {
        // Cleared before the event, so a listener may start another fade when FinalDestroy is off.
        isActive = false;
        OnFadeOverEvents.Invoke();
        if (!FinalDestroy) return;
        if (OnlyDestroyScript) Destroy(this);
        else Destroy(GameObject);
    }

    /// <summary>Fades in, then out.</summary>
    public void StartToFade()
    {
        FadeIn = true;
        FadeOut = true;
        isActive = true;
    }

    /// <summary>
    /// The alpha is not reset: the fade goes on from the current value, and from 1 it ends on the
    /// next update.
    /// </summary>
    public void StartToFadeIn()
    {
        FadeIn = true;
        FadeOut = false;
        isActive = true;
    }

    public void StartToFadeOut()
    {
        FadeIn = false;
        FadeOut = true;
        isActive = true;
    }

    public void ActiveFade() => isActive = true;
}
