using Xianlu.Engine;
using Xianlu.Game.Character;
using Xianlu.Game.Economy;
using Xianlu.Game.Online;

namespace Xianlu.Game.Core;

/// <summary>
/// The registry of the player's records. <see cref="Init"/> (at every start of the main scene) creates them,
/// reads them from the store, lets them affect each other and gathers their bonuses, in a fixed order.
/// </summary>
public static partial class PlayerManager
{
    private static PlayerManagerState State => App.World.State.Get<PlayerManagerState>();

    public const string userAccount = "_ACCOUNT";
    public const string userPassword = "_PASSWORD";

    public static PlayerAttributeData attributeData { get => State.attributeData; set => State.attributeData = value; }

    public static ResourceData resourceData { get => State.resourceData; set => State.resourceData = value; }

    public static ActorData actorData { get => State.actorData; set => State.actorData = value; }

    public static HomeData homeData { get => State.homeData; set => State.homeData = value; }

    /// <summary>False until the first <see cref="Init"/> of the run has built the records.</summary>
    public static bool hasRecords { get => State.hasRecords; set => State.hasRecords = value; }

    /// <summary>Called right after the containers are created, before anything is read; tests plug their own records in here.</summary>
    internal static Action<ActorData, HomeData>? RecordsCreated { get => State.RecordsCreated; set => State.RecordsCreated = value; }

    public static Player player => attributeData.player;

    public static void Init()
    {
        attributeData = new PlayerAttributeData();
        resourceData = new ResourceData();
        homeData = new HomeData();
        actorData = new ActorData();
        hasRecords = true;
        RecordsCreated?.Invoke(actorData, homeData);

        attributeData.Init();
        resourceData.Init();
        homeData.Init();
        actorData.Init();

        attributeData.Read();
        resourceData.Read();
        homeData.ReadDatas();
        actorData.ReadDatas();

        homeData.DataAffects();
        actorData.DataAffects();

        homeData.InitUps();
        actorData.InitUps();
        attributeData.InitUps();
        resourceData.InitUps();
    }

    /// <summary>Writes the local account keys (the name, and a verifier of the password) and a new player record.</summary>
    public static void CreatePlayer(string user, string password, int sex)
    {
        DataBase.SaveItem(user + userAccount, user);
        DataBase.SaveItem(user + userPassword, PasswordVerifier.Hash(password));
        // The player record's keys follow the logged-in name; write them for the account being created.
        var current = Account.Name;
        Account.Name = user;
        PlayerAttributeData.Create(sex);
        Account.Name = current;
    }
}
