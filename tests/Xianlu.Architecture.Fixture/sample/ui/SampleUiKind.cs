/*
 * Gives attribute arguments a UI enum, whose type is named along with its value.
 */
namespace Xianlu.Game.Sample.Ui;

public enum SampleUiKind
{
    Narrow,
    Wide,
}
