namespace Xianlu.Game.Core;

/// <summary>Start values the rules leave open: the sex of the local account's player made on the first start.</summary>
public sealed record StartContent(int LocalAccountSex)
{
    public const string File = "start.json";

    public static readonly StartContent Default = new(0);
}
