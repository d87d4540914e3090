using Xianlu.Server.Protocol;

namespace Xianlu.Server.Tests.Protocol;

public sealed class ReplyRecordTests
{
    [Fact]
    public void Fields_are_name_value_pairs_each_closed_by_a_break_token()
    {
        var record = new ReplyRecord().Add("lv", "3").Add("sex", "0").Add("name", "");
        Assert.Equal("lv=3;<br/>;sex=0;<br/>;name=;<br/>;", record.ToString());
    }

    [Theory]
    [InlineData("a=b", "1")]
    [InlineData("a;b", "1")]
    [InlineData("", "1")]
    [InlineData("a", "1=2")]
    [InlineData("a", "1;2")]
    [InlineData("a", "<br/>")]
    public void Texts_that_would_break_the_format_are_refused(string name, string value)
    {
        Assert.Throws<ArgumentException>(() => new ReplyRecord().Add(name, value));
    }
}
