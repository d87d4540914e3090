using Xianlu.Engine.Core;

namespace Xianlu.Game.Sample.Ui;

/// <summary>A window of the sample subject: the UI type the wrong-way uses name. It may use the rules below it.</summary>
public class SampleWindow : Component
{
    public static readonly int Limit = 3;

    public SampleState? State { get; set; }

    public static void Close()
    {
    }
}
