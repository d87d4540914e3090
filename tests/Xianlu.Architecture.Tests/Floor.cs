namespace Xianlu.Architecture.Tests;

/// <summary>The floors of the code, lowest first: a floor may use its own and the ones below, never one above.</summary>
public enum Floor
{
    /// <summary>The rules the game and its server share (name rule, dates, reply format).</summary>
    Protocol,

    /// <summary>The platform layer: objects, routines, scenes, UI model, store, transport.</summary>
    Engine,

    /// <summary>The game's records and rules: core, character, economy, cultivation, combat, time, pets, meta.</summary>
    Rules,

    /// <summary>Requests to the game server, accounts and the cloud save.</summary>
    Online,

    /// <summary>Windows, buttons, views and the scenes that put them together.</summary>
    Shell,

    /// <summary>The raylib host.</summary>
    Desktop,

    /// <summary>The game server stands apart: it may use only the shared rules.</summary>
    Server,
}
