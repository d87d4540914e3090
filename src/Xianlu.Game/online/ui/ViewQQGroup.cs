using System.Collections;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;

namespace Xianlu.Game.Online.Ui;

/// <summary>
/// The community group line: each time it is shown it asks the server for the group number and shows
/// "仙友群 : " + number with its image; without a number (no server, "False", "Null", "000" or an empty reply) both stay hidden.
/// </summary>
public class ViewQQGroup : Component
{
    public const string Caption = "仙友群 : ";

    /// <summary>Longer than any group number: such a reply is not one.</summary>
    public const int MaxGroupText = 20;

    public GameObject? Image;

    public Text? QQGroupText;

    public override void Awake()
    {
        Image ??= GameObject.Children.FirstOrDefault(c => c.GetComponent<Image>() != null);
        QQGroupText ??= GameObject.Children.Select(c => c.GetComponent<Text>()).FirstOrDefault(t => t != null);
    }

    public override void OnEnable()
    {
        Image?.SetActive(false);
        QQGroupText?.GameObject.SetActive(false);
        StartCoroutine(GetQQGroupFromServer());
    }

    public IEnumerator GetQQGroupFromServer()
    {
        yield return WaitForFixedUpdate.Instance;
        var request = NetworkManager.SendGet("Special", "GetQQGroup");
        yield return request;
        var log = GameObject.World.Log;
        if (request.Error != null)
        {
            log.Info("QQ Group Error : " + ServerText.Shown(request.Error));
            yield break;
        }
        var reply = (request.Text ?? "").Trim();
        log.Info("QQ Group : " + ServerText.Shown(reply));
        if (!IsGroup(reply)) yield break;
        Image?.SetActive(true);
        MainGameManager.QQgroup = reply;
        if (QQGroupText == null) yield break;
        QQGroupText.Value = Caption + reply;
        QQGroupText.GameObject.SetActive(true);
    }

    /// <summary>Whether a reply names a group: not "False", "Null", "000" or empty, and plain letters and digits of a sensible length.</summary>
    public static bool IsGroup(string reply) =>
        reply is not ("False" or "Null" or "000") && reply.Length is > 0 and <= MaxGroupText && reply.All(char.IsAsciiLetterOrDigit);
}
