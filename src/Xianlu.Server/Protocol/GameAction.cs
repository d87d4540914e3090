namespace Xianlu.Server.Protocol;

/// <summary>One "controller/action" of the protocol: takes the request, answers the reply body.</summary>
public delegate Task<string> GameAction(ActionRequest request);
