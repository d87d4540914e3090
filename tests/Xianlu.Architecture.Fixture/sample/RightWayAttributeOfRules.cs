/*
 * A rules type whose attribute names another type of the rules.
 */
namespace Xianlu.Game.Sample;

[Names(typeof(SampleState))]
public sealed class RightWayAttributeOfRules;
