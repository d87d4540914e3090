using System.Reflection;
using Xunit.Sdk;

namespace Xianlu.Testing;

/// <summary>
/// Fails a test when an error was logged during it that it did not expect (see <see cref="TestErrors"/>). Every test
/// project that makes worlds carries it on its assembly.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class)]
public sealed class CheckLoggedErrorsAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => TestErrors.Begin();

    public override void After(MethodInfo methodUnderTest) => TestErrors.End();
}
