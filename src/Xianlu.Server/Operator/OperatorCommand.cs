/*
 * Turns the operator's words into one action on the game's database and runs it. Parse checks the
 * words without touching the database and returns either an object wrapping a delegate, or null
 * with the mistake to print. RunAsync later hands that delegate a context, from which it takes the
 * store, clock, default settings and the two writers. Results go to Output and refusals to Error,
 * and the returned number is the process's exit code. Exceptions from the store aren't caught
 * here: OperatorCommands.RunAsync reports them and turns them into Refused.
 */
using Xianlu.Server.Actions;
using Xianlu.Server.Settings;
using Xianlu.Server.Storage;
using Xianlu.Server.World;

namespace Xianlu.Server.Operator;

/// <summary>One parsed operator command, ready to run on the database.</summary>
public sealed class OperatorCommand
{
    private readonly Func<OperatorContext, Task<int>> _run;

    /// <summary>
    /// Private, so that an instance comes only from Parse and its helpers, after the words have
    /// passed their checks.
    /// </summary>
    private OperatorCommand(Func<OperatorContext, Task<int>> run)
    {
        _run = run;
    }

    public Task<int> RunAsync(OperatorContext context) => _run(context);

    /// <summary>The command the words name; null with the mistake explained when they name none.</summary>
    public static OperatorCommand? Parse(string[] words, out string mistake)
    {
        // Stays empty on success; each path that returns null puts its explanation here first.
        mistake = "";
        switch (words)
        {
            // The slice takes whatever follows the gold, possibly nothing: "codes add SPRING 500
            // --uses 3" leaves rest as "--uses", "3" for AddCode to judge.
            case ["codes", "add", var code, var gold, .. var rest]:
                return AddCode(code, gold, rest, out mistake);
            case ["codes", "list"]:
                return new(ListCodes);
            case ["codes", "remove", var code]:
                return new(c => RemoveCode(c, code));
            case ["group", "set", var group]:
                if (!SettingRules.IsGroup(group))
                {
                    mistake = $"A group number is 1 to {SettingRules.MaxGroupLength} digits.";
                    return null;
                }
                return Set(SettingRules.Group, group, "The group number is " + group + ".");
            case ["group", "clear"]:
                return Set(SettingRules.Group, SettingRules.NoGroup, "No group number is shown.");
            // An "or" pattern binds no variable, so the word is taken from words[1] and stored as
            // typed, "on" or "off".
            case ["stop", "on" or "off"]:
                return Set(SettingRules.StopClients, words[1], words[1] == "on" ? "Clients are told to quit." : "Clients play on.");
            case ["version", "set", var version]:
                if (!SettingRules.IsVersion(version))
                {
                    mistake = $"A version is 1 to {SettingRules.MaxVersionLength} printable characters without spaces, '=' or ';'.";
                    return null;
                }
                return Set(SettingRules.Version, version, "The latest version is " + version + ".");
            case ["boss", "health", var health]:
                if (SettingRules.ReadBossHealth(health) is not { } full)
                {
                    mistake = "The boss's health is a whole number from 1 to 2147483647.";
                    return null;
                }
                // Stores the number as parsed, not the text as typed. RefillBoss reads this
                // setting, so "boss refill" brings the new full health into the current day.
                return Set(SettingRules.BossHealth, SettingRules.Number(full), "The boss's full health is " + SettingRules.Number(full) + " from its next day.");
            case ["boss", "reset-hour", var hour]:
                if (SettingRules.ReadResetHour(hour) is not { } reset)
                {
                    mistake = "The reset hour is a whole number from 0 to 23.";
                    return null;
                }
                return Set(SettingRules.BossResetHour, SettingRules.Number(reset), "The boss's day begins at " + SettingRules.Number(reset) + ":00.");
            case ["boss", "refill"]:
                return new(RefillBoss);
            case ["boss", "show"]:
                return new(ShowBoss);
            case ["holders", "list"]:
                return new(ListHolders);
            case ["holders", "set", var step, var name]:
                if (GameWorldActions.ReadStep(step) is not { } held)
                {
                    mistake = "A realm step is a whole number from 0 to 11.";
                    return null;
                }
                // Only the step is checked here; whether the player exists is found out when
                // SetHolder asks the store.
                return new(c => SetHolder(c, held, name));
            case ["holders", "clear"]:
                // A null step means every step, so a step that can't be read must end in a mistake
                // below and never reach ClearHolders as null.
                return new(c => ClearHolders(c, null));
            case ["holders", "clear", var step]:
                if (GameWorldActions.ReadStep(step) is not { } cleared)
                {
                    mistake = "A realm step is a whole number from 0 to 11.";
                    return null;
                }
                return new(c => ClearHolders(c, cleared));
            // Words match by case and by count, so a known command with a missing argument, such
            // as "codes remove" alone, also ends here.
            default:
                mistake = "Unknown command: " + string.Join(' ', words.Select(w => WireTextOf(w)));
                return null;
        }
    }

    /// <summary>
    /// Checks the uses, then the code, then the gold, and reports only the first mistake. Nothing
    /// is written until the returned command runs.
    /// </summary>
    private static OperatorCommand? AddCode(string code, string goldText, string[] rest, out string mistake)
    {
        mistake = "";
        var uses = 1;
        // Matches exactly two words. A lone "--uses", or anything after its number, falls to the
        // next branch and is refused.
        if (rest is ["--uses", var usesText])
        {
            if (OperatorCommands.ReadInt(usesText, 1, CodeRules.MaxUses) is not { } n)
            {
                mistake = $"--uses is a whole number from 1 to {CodeRules.MaxUses}.";
                return null;
            }
            uses = n;
        }
        else if (rest.Length > 0)
        {
            mistake = "codes add CODE GOLD takes only --uses N after the gold.";
            return null;
        }
        if (!CodeRules.IsCode(code))
        {
            mistake = $"A code is 1 to {CodeRules.MaxLength} characters without spaces.";
            return null;
        }
        // ReadInt accepts digits only, so "-1", "+5" and "1,000" give null, as does 2147483648,
        // which overflows an int. Zero gold is allowed.
        if (OperatorCommands.ReadInt(goldText, 0, int.MaxValue) is not { } gold)
        {
            mistake = "The gold is a whole number from 0 to 2147483647.";
            return null;
        }
        return new(async c =>
        {
            // A false result is taken to mean that the code exists, and the command ends as
            // refused instead of replacing it.
            if (!await c.Store.Rewards.AddCodeAsync(new RedemptionCode(code, gold, uses), CancellationToken.None))
            {
                await c.Error.WriteLineAsync($"The code {code} exists already (remove it first to change it).");
                return OperatorCommands.Refused;
            }
            await c.Output.WriteLineAsync($"Added {code}: {gold} gold, {uses} use(s) per player.");
            return OperatorCommands.Done;
        });
    }

    /// <summary>
    /// Writes one line per code with tabs between the columns. An empty list is still a success.
    /// </summary>
    private static async Task<int> ListCodes(OperatorContext c)
    {
        var codes = await c.Store.Rewards.CodesAsync(CancellationToken.None);
        if (codes.Count == 0)
        {
            await c.Output.WriteLineAsync("No codes.");
        }
        foreach (var code in codes)
        {
            await c.Output.WriteLineAsync($"{code.Code}\tgold {code.Gold}\tuses per player {code.Uses}\tused {code.Used}");
        }
        return OperatorCommands.Done;
    }

    private static async Task<int> RemoveCode(OperatorContext c, string code)
    {
        if (!await c.Store.Rewards.RemoveCodeAsync(code, CancellationToken.None))
        {
            await c.Error.WriteLineAsync($"There is no code {WireTextOf(code)}.");
            return OperatorCommands.Refused;
        }
        await c.Output.WriteLineAsync($"Removed {code}.");
        return OperatorCommands.Done;
    }

    /// <summary>
    /// Shared by the commands that change a setting. The value is written unchecked, so the caller
    /// must have validated it. The sentence is printed only after the store has returned; if the
    /// write throws, success isn't claimed.
    /// </summary>
    private static OperatorCommand Set(string name, string value, string said) => new(async c =>
    {
        await c.Store.Settings.SetAsync(name, value, CancellationToken.None);
        await c.Output.WriteLineAsync(said);
        return OperatorCommands.Done;
    });

    /// <summary>
    /// Combines the configuration's defaults with the settings stored in the database, read afresh
    /// for each command, so a boss command sees what an earlier "boss health" or "boss reset-hour"
    /// stored.
    /// </summary>
    private static async Task<RuntimeSettings> CurrentAsync(OperatorContext c) =>
        SettingRules.Apply(c.Defaults, await c.Store.Settings.ReadAllAsync(CancellationToken.None));

    private static async Task<int> RefillBoss(OperatorContext c)
    {
        var settings = await CurrentAsync(c);
        // The health is written for one period, worked out from the clock and the reset hour.
        // ShowBoss must work out the period the same way, or it would read a different day from
        // the one refilled here.
        await c.Store.World.SetBossHealthAsync(BossDay.PeriodOf(c.Clock, settings.BossResetHour), settings.BossHealth, CancellationToken.None);
        await c.Output.WriteLineAsync($"The boss is back to {settings.BossHealth}.");
        return OperatorCommands.Done;
    }

    private static async Task<int> ShowBoss(OperatorContext c)
    {
        var settings = await CurrentAsync(c);
        var health = await c.Store.World.BossHealthAsync(BossDay.PeriodOf(c.Clock, settings.BossResetHour), settings.BossHealth, CancellationToken.None);
        await c.Output.WriteLineAsync($"health {health} of {settings.BossHealth}, new day at {settings.BossResetHour}:00");
        return OperatorCommands.Done;
    }

    private static async Task<int> ListHolders(OperatorContext c)
    {
        var holders = await c.Store.World.HoldersAsync(CancellationToken.None);
        if (holders.Count == 0)
        {
            await c.Output.WriteLineAsync("No step is held.");
        }
        foreach (var holder in holders)
        {
            await c.Output.WriteLineAsync($"step {holder.Step}\t{holder.Name}");
        }
        return OperatorCommands.Done;
    }

    /// <summary>
    /// The store looks the player up by name and answers false when there is none, which is
    /// refused. The name is shortened only in that error line.
    /// </summary>
    private static async Task<int> SetHolder(OperatorContext c, int step, string name)
    {
        if (!await c.Store.World.SetHolderByNameAsync(step, name, CancellationToken.None))
        {
            await c.Error.WriteLineAsync($"There is no player {WireTextOf(name)} (a player is known once it has uploaded its save).");
            return OperatorCommands.Refused;
        }
        await c.Output.WriteLineAsync($"{name} holds step {step}.");
        return OperatorCommands.Done;
    }

    /// <summary>
    /// Removes the holder of one step, or of all when the step is null. Removing none still counts
    /// as done, unlike RemoveCode, which refuses a code that isn't there.
    /// </summary>
    private static async Task<int> ClearHolders(OperatorContext c, int? step)
    {
        var removed = await c.Store.World.ClearHoldersAsync(step, CancellationToken.None);
        await c.Output.WriteLineAsync($"Removed {removed} holder(s).");
        return OperatorCommands.Done;
    }

    // What the operator typed, shortened for an error line.
    private static string WireTextOf(string text) => Xianlu.Protocol.WireText.Shorten(text, 40);
}
