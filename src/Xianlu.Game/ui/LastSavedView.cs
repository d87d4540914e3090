using System.Globalization;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;

namespace Xianlu.Game.Ui;

/// <summary>
/// "上次保存 10:32:05" in the settings: when the game last wrote to the save (every change is written at the end of
/// its frame); while a write has waited in vain for a few seconds (the file could not be written), it says so.
/// </summary>
public class LastSavedView : Component
{
    public const string NotYetText = "本次尚未保存";
    public const string WaitingText = "存档暂未写入，正在重试";

    /// <summary>How long a write may wait for the file before the line says it is waiting.</summary>
    public const double PatienceSeconds = 3;

    public Text? SavedText;

    private float _since = float.MaxValue;

    public override void OnEnable() => _since = float.MaxValue;

    public override void Update()
    {
        _since += GameObject.World.Time.UnscaledDeltaTime;
        if (_since < 0.25f || SavedText == null) return;
        _since = 0;
        var text = Text(SaveActivity.LastWrite, GameObject.World.DeviceClock.Now, GameObject.World.Store.HasPendingChanges);
        if (SavedText.Value != text) SavedText.Value = text;
    }

    public static string Text(DateTime? lastWrite, DateTime now, bool pending)
    {
        if (lastWrite is not { } last) return NotYetText;
        if (pending && (now - last).TotalSeconds > PatienceSeconds) return WaitingText;
        return "上次保存 " + last.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
    }
}
