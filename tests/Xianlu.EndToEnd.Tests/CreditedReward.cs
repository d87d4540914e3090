using Xianlu.Game.Economy;

namespace Xianlu.EndToEnd.Tests;

/// <summary>One reward the game showed: its title and the player's stores just before and just after it was credited.</summary>
internal sealed record CreditedReward(string Title, IReadOnlyDictionary<ResourceType, int[]> Before, IReadOnlyDictionary<ResourceType, int[]> After);
