/*
 * Pins the exact text of a reply record: fields keep insertion order, and an empty value still
 * gets its name.
 */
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
}
