using Sandbox.Desktop.Replay;

namespace Sandbox.Desktop.Tests.Regression;

public sealed class ReplayScriptRegressionTests
{
    // Regression: coordinates beyond the float range passed the check made on the double, became
    // infinities and turned the camera NaN for good.
    [Theory]
    [InlineData("1 move 1e39 -1e39", "'move' needs numbers within ±3.4e38, not '1e39'")]
    [InlineData("1 down2 5 -1e39", "'down2' needs numbers within ±3.4e38, not '-1e39'")]
    [InlineData("1 wheel 4e38", "'wheel' needs numbers within ±3.4e38, not '4e38'")]
    public void Parse_RejectsNumbersBeyondTheFloatRange(string text, string why)
    {
        var error = Assert.Throws<UsageException>(() => ReplayScript.Parse(text, "r.txt"));

        Assert.Equal($"replay r.txt line 1: {why}", error.Message);
    }

    // Regression: a folder given as the replay said "Access to the path is denied".
    [Fact]
    public void Load_SaysItIsAFolder()
    {
        string folder = Path.GetTempPath();

        var error = Assert.Throws<UsageException>(() => ReplayScript.Load(folder));

        Assert.Equal($"replay {folder}: is a folder, not a file", error.Message);
    }
}
