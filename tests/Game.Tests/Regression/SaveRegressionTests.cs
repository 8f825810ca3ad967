using Sandbox.Game.Tests.Save;

namespace Sandbox.Game.Tests.Regression;

public sealed class SaveRegressionTests
{
    [Fact]
    public void ARefusal_QuotingTheFile_StaysOneLine()
    {
        // Regression: a class name with a line break in it forged a second "error:" line.
        (bool ok, _, string? problem) = SaveFileTests.Read(SaveFileTests.HandStream(listClass: "Evil\nerror: forged\r"));
        Assert.False(ok);
        Assert.DoesNotContain('\n', problem!);
        Assert.DoesNotContain('\r', problem!);
        Assert.Contains("Evil\\nerror: forged", problem);
    }
}
