using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>Each time its panel is shown: empties its input fields and messages and hides its notices, so a form opens fresh.</summary>
public class ClearOnOpen : Component
{
    public InputField?[] Fields = [];

    public Text?[] Messages = [];

    public GameObject?[] Notices = [];

    public override void OnEnable()
    {
        foreach (var field in Fields)
        {
            if (field != null) field.Text = "";
        }
        foreach (var message in Messages)
        {
            if (message != null) message.Value = "";
        }
        foreach (var notice in Notices)
        {
            if (notice != null && !notice.IsDestroyed) notice.SetActive(false);
        }
    }
}
