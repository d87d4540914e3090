using Xianlu.Server.Accounts;

namespace Xianlu.Server.Tests.Accounts;

public sealed class AccountNameRuleTests
{
    [Theory]
    [InlineData("仙人abcXYZ019@", true)]
    [InlineData("~^@!?()<>[]*-+", true)]
    [InlineData("一龥", true)]
    [InlineData("", true)]
    [InlineData("under_score", false)]
    [InlineData("with blank", false)]
    [InlineData("全角，", false)]
    [InlineData("a=b", false)]
    [InlineData("a;b", false)]
    [InlineData("x<br/>", false)]
    [InlineData("' OR 1=1 --", false)]
    [InlineData("名\0", false)]
    [InlineData("\uFFFD", false)]
    [InlineData("ㄱ", false)]
    [InlineData("Ωmega", false)]
    public void Names_follow_the_game_character_rule(string name, bool legal)
    {
        Assert.Equal(legal, AccountNameRule.IsLegalText(name));
    }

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
