namespace Xianlu.Game.Pets;

/// <summary>The five save keys of one pet, for the account, realm and position they were built for.</summary>
internal sealed record PetKeySet(string Account, int Boundary, int Id, string Level, string Follow, string Explore, string ExploreIndex, string ExploreSeconds);
