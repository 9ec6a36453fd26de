using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;

namespace BubbleBloom.Engine.Tests.Logging;

[Collection("runtime")]
public class LogTests
{
    [Fact]
    public void ANewRunForgetsThePreviousRunsErrorsAndListeners()
    {
        Harness.ResetStatics(1);
        var heard = new List<string>();
        Log.LineWritten += (line, _) => heard.Add(line);
        Log.Error("first run");
        Assert.Equal(["first run"], heard);

        Harness.ResetStatics(1);
        Log.Error("second run");

        Assert.Equal(["first run"], heard);
        Assert.Equal(["second run"], Log.TakeErrors());
    }
}
