/*
 * Pins that a password is judged by its length alone, from one character up to MaxPasswordLength,
 * so blanks and the reply separators ';' and '=' are allowed in it.
 */
using Xianlu.Server.Accounts;

namespace Xianlu.Server.Tests.Accounts;

public sealed class AccountNameRuleTests
{
    [Theory]
    [InlineData("", false)]
    [InlineData("x", true)]
    [InlineData("any thing ; = goes", true)]
    public void Passwords_need_only_a_sensible_length(string password, bool fit)
    {
        Assert.Equal(fit, AccountNameRule.IsPlausiblePassword(password));
    }

    [Fact]
    public void Passwords_stop_at_the_length_limit()
    {
        Assert.True(AccountNameRule.IsPlausiblePassword(new string('p', AccountNameRule.MaxPasswordLength)));
        Assert.False(AccountNameRule.IsPlausiblePassword(new string('p', AccountNameRule.MaxPasswordLength + 1)));
    }
}
