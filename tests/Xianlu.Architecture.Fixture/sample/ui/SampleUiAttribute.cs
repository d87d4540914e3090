/*
 * Marks any attribute target, so a UI attribute can sit wherever the reader must look.
 */
namespace Xianlu.Game.Sample.Ui;

[AttributeUsage(AttributeTargets.All)]
public sealed class SampleUiAttribute : Attribute;
