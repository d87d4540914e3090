/*
 * Plays sittings of the game one after another on a shared clock, each in a new GameSession over
 * the same settings store. A sitting goes from login through the offline reward and the one-off
 * chores to a frame loop, then the closing tallies and the quit. The loop advances the clock
 * itself, but the helpers it calls step frames too, so time also passes inside them. Income,
 * checkpoint and boss state outlive a sitting; the other helpers are built anew around its
 * screens.
 */
using Xianlu.Engine.Storage;
using Xianlu.Game.Timing;

namespace Xianlu.Progress;

/// <summary>
/// A sensible player on its own device: each sitting starts the game, logs in online (registering the first time),
/// takes the offline reward, does the day's chores, then plays the given minutes (spending, pushing checkpoints,
/// tending pets, the realm boss), and closes the window. Everything it does goes through the buttons.
/// </summary>
public sealed class HeadlessPlayer(string name, int seed, ProgressClock clock, string server)
{
    /// <summary>How often the player looks at its screens while it plays, in seconds of game time.</summary>
    public const double ThinkSeconds = 10;

    private const double TendSeconds = 60;
    private const double ClaimSeconds = 600;

    private readonly MemorySettingsStore _store = new();
    private readonly IncomeMeter _income = new();
    private readonly CheckpointPusher _pusher = new();
    private readonly BossFighter _bosses = new();
    private int _sittings;
    private bool _registered;

    public string Name { get; } = name;

    public PlayerRecord Record { get; } = new(name);

    public PlayerLog Log { get; } = new();

    public int Requests { get; private set; }

    private double Hours => clock.Seconds / 3600;

    /// <summary>Plays one sitting of <paramref name="minutes"/>; <paramref name="firstOfDay"/> fights the day's world boss challenges.</summary>
    public void Play(double minutes, bool firstOfDay)
    {
        var start = clock.Seconds;
        // Each sitting gets its own random seed, repeatable from run to run: seed 2 gives 15838,
        // then 15839. Overflow wraps instead of throwing.
        using var game = new GameSession(clock, _store, server, unchecked(seed * 7919 + _sittings++), Log);
        var screens = new Screens(game);
        if (!_registered)
        {
            var result = game.Register(Name, Password);
            if (result.Length > 0 && result != Game.Scenes.LoginScreen.RegisteredNotice) throw new InvalidOperationException("registration refused: " + result);
            _registered = true;
        }
        game.Login(Name, Password);
        Record.Step(Hours, "login");
        // The reward is taken before the baseline below is read, so its amounts are added
        // separately to the day's gains at the end.
        var (magicAway, gasAway) = TakeOfflineReward(game, screens);
        var gained = Wallet.Gained();
        Record.Snap(Hours, active: true);

        void Did(string screen) => Record.Used(Hours, screen);
        Buyer? buying = null;
        // Chores is built before the buyer, so the reserve is looked up through the variable at
        // each call; until the buyer exists it is all zeros.
        var chores = new Chores(screens, Did, screen => Record.Offered(Hours, screen), () => buying?.Reserved ?? new long[Wallet.Slots]);
        var pusher = _pusher.Attach(screens, Did);
        var pets = new PetKeeper(screens, Did);
        var bosses = _bosses.Attach(screens, Did);
        var arena = new ArenaFighter(screens, Did);
        var buyer = buying = new Buyer(new Shelves(screens), _income, o => Record.Purchase(Hours, o));

        chores.SignIn();
        chores.ClaimAchievements();
        if (minutes >= 45) chores.BuyBoosts();
        if (firstOfDay) bosses.FightWorldBoss();
        arena.Challenge();
        _income.Restart();

        // Counted from the start of the sitting, so login, reward and chores use up part of the
        // minutes.
        var end = start + minutes * 60;
        var nextThink = clock.Seconds;
        var nextTend = clock.Seconds;
        var nextClaim = clock.Seconds + ClaimSeconds;
        var nextHour = Math.Floor(Hours) + 1;
        while (clock.Seconds < end)
        {
            clock.Advance(GameSession.Frame);
            game.Step();
            // Runs on every frame, ahead of the think check: it compares win and loss counts, and
            // several wins between two looks would otherwise move the checkpoint only once.
            pusher.Watch(clock.Seconds);
            if (Hours >= nextHour)
            {
                Record.Snap(Hours, active: true);
                nextHour++;
            }
            if (clock.Seconds < nextThink) continue;
            // nextThink is left as it is, so the player looks again on the next frame. Windows are
            // closed only when no reply is awaited.
            if (screens.Busy)
            {
                if (!game.Blocked) screens.CloseWindows();
                continue;
            }
            nextThink = clock.Seconds + ThinkSeconds;
            _income.Mark(clock.Seconds, Wallet.Gained());
            buyer.Spend();
            Record.Affordable(Hours, buyer.AnyAffordable);
            foreach (var screen in buyer.AffordableScreens) Record.Offered(Hours, screen);
            // Checked only during a think, so tending waits for the first look after its minute is
            // up. The first look of a sitting tends at once, while claiming waits ten minutes
            // because the chores have just done it.
            if (clock.Seconds >= nextTend)
            {
                nextTend = clock.Seconds + TendSeconds;
                pets.Tend();
                bosses.TryRealmBoss();
                chores.Bless();
            }
            if (clock.Seconds >= nextClaim)
            {
                nextClaim = clock.Seconds + ClaimSeconds;
                chores.ClaimAchievements();
            }
        }
        chores.ClaimAchievements();
        buyer.Spend();
        Record.EndWall(Hours);
        var after = Wallet.Gained();
        Record.Today.MagicAway += magicAway;
        Record.Today.GasAway += gasAway;
        // With 1000 gained at the baseline, 1600 now and 300 from the offline reward, the day is
        // credited 900.
        Record.Today.MagicGained += after[Wallet.Magic] - gained[Wallet.Magic] + magicAway;
        Record.Today.GasGained += after[Wallet.Gas] - gained[Wallet.Gas] + gasAway;
        // RealmWins adds up over all sittings, so after the first win this call is made in every
        // later one.
        if (bosses.RealmWins > 0) Record.NoteOnce(Hours, "第一次战胜境界道主");
        Record.Today.ActiveMinutes += (clock.Seconds - start) / 60;
        Record.Snap(Hours, active: true);
        Record.Sittings.Add((start / 3600, Hours));
        Record.Step(Hours, "quit");
        game.Quit();
        // Read after the quit, so requests sent while closing are counted too.
        Requests += game.Requests;
    }

    private string Password => "pw-" + Name;

    // The offline reward runs at the main scene's start: waits for its summary, notes what it paid, closes it.
    private (long Magic, long Gas) TakeOfflineReward(GameSession game, Screens screens)
    {
        var reward = game.TryFind("Application Pause Reward")?.GetComponent<ApplicationPauseReward>();
        if (reward == null) return (0, 0);
        // Waits at most 600 seconds of game time; without a summary afterwards the reward counts
        // as zero.
        game.StepUntil(() => !reward.IsSimulating && !game.Blocked, 600);
        screens.CloseWindows();
        if (reward.Summary is not { } tally) return (0, 0);
        // Fights are noted as won out of total: 3 won and 1 lost reads 3/4.
        Record.Step(Hours, "offline " + tally.Won + "/" + (tally.Won + tally.Lost) + " magic " + tally.Magic + " gas " + tally.Gas);
        return (tally.Magic, tally.Gas);
    }
}
