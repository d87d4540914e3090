namespace Xianlu.Game.Online;

/// <summary>One name and value of a request, sent in the order of its array.</summary>
public struct FieldItem
{
    public string field;

    public string value;

    public FieldItem(string field, string value)
    {
        this.field = field;
        this.value = value;
    }

    public void SetField(string field, string value)
    {
        this.field = field;
        this.value = value;
    }
}
