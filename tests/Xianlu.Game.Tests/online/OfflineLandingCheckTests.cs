/*
 * Covers OfflineLandingCheck, which decides from the configured passwords and the settings store
 * whether a name and password may log in. Creating an AccountsFixture sets up the shared state
 * that the static check reads, so tests that need nothing more from it discard the instance. Local
 * accounts live under the keys name_ACCOUNT and name_PASSWORD, and the password entry may be a
 * verifier or older plain text.
 */
using Xianlu.Game.Core;
using Xianlu.Game.Online;

namespace Xianlu.Game.Tests.Online;

public class OfflineLandingCheckTests
{
    [Theory]
    [InlineData("Brindlecap", AccountsFixture.MaintenancePassword, true)]
    [InlineData("Quorvane", AccountsFixture.GuestPassword, true)]
    [InlineData("游客", AccountsFixture.MaintenancePassword, true)]
    [InlineData("游客", "wrong", false)]
    [InlineData("Brindlecap", "", false)]
    public void Special_names_pass_with_either_configured_password(string name, string password, bool expected)
    {
        _ = new AccountsFixture();

        Assert.Equal(expected, PlayerManager.OfflineLandingCheck(name, password));
    }

    [Fact]
    public void Unset_passwords_match_nothing_not_even_the_empty_text()
    {
        _ = new AccountsFixture();
        // This replaces the fixture's configuration with one that sets no passwords. An unset
        // password must not equal an empty entry, or a blank login would pass for the special
        // names.
        UserManager.Configure(new GameConfig { GuestAccount = "游客" });

        Assert.False(PlayerManager.OfflineLandingCheck("Brindlecap", ""));
        Assert.False(PlayerManager.OfflineLandingCheck("游客", ""));
    }

    [Fact]
    public void A_local_account_passes_only_with_its_password()
    {
        _ = new AccountsFixture(s => AccountsFixture.LocalAccount(s, "道友", PasswordVerifier.Hash("pw")));

        Assert.True(PlayerManager.OfflineLandingCheck("道友", "pw"));
        // The comparison is case-sensitive, so "pW" does not stand in for "pw".
        Assert.False(PlayerManager.OfflineLandingCheck("道友", "pW"));
        Assert.False(PlayerManager.OfflineLandingCheck("道友2", "pw"));
    }

    [Fact]
    public void A_password_kept_as_plain_text_passes_once_and_is_replaced_by_a_verifier()
    {
        var f = new AccountsFixture(s => AccountsFixture.LocalAccount(s, "道友", "pw"));

        Assert.False(PlayerManager.OfflineLandingCheck("道友", "other"));
        // A failed attempt must leave the stored text alone; the replacement happens on the first
        // successful login.
        Assert.Equal("pw", f.Store.GetString("道友_PASSWORD"));

        Assert.True(PlayerManager.OfflineLandingCheck("道友", "pw"));
        var stored = f.Store.GetString("道友_PASSWORD");
        Assert.StartsWith(PasswordVerifier.Prefix, stored, StringComparison.Ordinal);
        Assert.True(PlayerManager.OfflineLandingCheck("道友", "pw"));
        // Once the entry is a verifier, typing the stored text itself must fail, which shows that
        // it is no longer compared as plain text.
        Assert.False(PlayerManager.OfflineLandingCheck("道友", stored));
    }

    [Fact]
    public void An_account_without_a_stored_password_cannot_log_in()
    {
        // The account key exists but the password key does not, so neither a real password nor an
        // empty one may match.
        _ = new AccountsFixture(s => s.SetString("道友_ACCOUNT", "道友"));

        Assert.False(PlayerManager.OfflineLandingCheck("道友", "pw"));
        Assert.False(PlayerManager.OfflineLandingCheck("道友", ""));
    }
}
