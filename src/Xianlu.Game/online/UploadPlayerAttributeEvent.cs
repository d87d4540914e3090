using Xianlu.Engine.Core;
using Xianlu.Game.Core;

namespace Xianlu.Game.Online;

/// <summary>
/// Sends the player's attributes one second after the last recomputation: a burst of recomputations within that
/// second gives one upload. It uploads once when the main game starts, too.
/// </summary>
public class UploadPlayerAttributeEvent : Component
{
    public static UploadPlayerAttributeEvent? self { get => WorldSingleton<UploadPlayerAttributeEvent>.Current; set => WorldSingleton<UploadPlayerAttributeEvent>.Current = value; }

    public bool hadInitUpload;

    public override void Awake()
    {
        self = this;
        CloudSync.OnAttributesChanged = () =>
        {
            if (self is { IsDestroyed: false, GameObject.IsDestroyed: false } upload) upload.BeginUpload();
        };
    }

    public override void Start()
    {
        if (!hadInitUpload) BeginUpload();
    }

    public void BeginUpload()
    {
        CancelInvoke();
        Invoke(BeginUploadInvoke, 1f);
    }

    public void BeginUploadInvoke()
    {
        hadInitUpload = true;
        NetworkDataManager.self?.UploadPlayerAttributeReal(PlayerManager.player);
    }
}
