using Xianlu.Game.Economy;

namespace Xianlu.Game.Character;

/// <summary>A cultivation realm: the step (0–11) and the stage within it (1 "初期" to 4 "巅峰"). A value type, copied, never shared.</summary>
public struct Boundary
{
    public const int MaxStep = 11;

    private static readonly string[] Names = ["练气", "筑基", "结丹", "元婴", "化神", "炼虚", "合体", "大乘", "真仙", "太乙", "大罗", "道主"];

    public int step;

    public AttributeLevelType _level;

    public Boundary(int step, int level)
    {
        this.step = step;
        _level = (AttributeLevelType)Math.Max(level, 1);
    }

    public Boundary(int step, AttributeLevelType level)
        : this(step, (int)level)
    {
    }

    /// <summary>The stage; setting 0 stores 1.</summary>
    public AttributeLevelType level
    {
        readonly get => _level;
        set => _level = value == AttributeLevelType.None ? AttributeLevelType.Low : value;
    }

    public readonly string stepName => GetBoundaryName(step);

    public readonly string levelName => TextManager.GetAttributeLevelName(_level);

    public static string GetBoundaryName(int index) => index < 0 ? "" : Names[Math.Min(index, MaxStep)];

    public void SetValues(int step, int level)
    {
        this.step = step;
        this.level = (AttributeLevelType)level;
    }

    public void SetValues(int[] values) => SetValues(values.Length > 0 ? values[0] : 0, values.Length > 1 ? values[1] : 0);

    /// <summary>The next realm at stage 1; at the last realm nothing changes.</summary>
    public void UpBoundaryStep()
    {
        if (step != MaxStep) level = AttributeLevelType.Low;
        step = Math.Min(step + 1, MaxStep);
    }

    /// <summary>The next stage; callers stop at 4.</summary>
    public void UpBoundaryLevel() => level = _level + 1;
}
