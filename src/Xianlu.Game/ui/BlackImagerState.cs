using Xianlu.Engine.Core;

namespace Xianlu.Game.Ui;

/// <summary>One world's blocking overlay (see <see cref="BlackImager"/>).</summary>
public sealed class BlackImagerState
{
    public GameObject? self;
}
