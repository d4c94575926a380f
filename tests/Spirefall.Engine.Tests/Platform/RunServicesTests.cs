namespace Spirefall.Engine.Tests.Platform;

public sealed class RunServicesTests
{
    [Fact]
    public void Each_run_has_its_own_services_and_one_run_hears_nothing_of_another()
    {
        var firstLog = new MemoryLog();
        var first = new FrameLoop(new RunServices { Logger = firstLog });
        var posted = 0;
        first.Services.Dispatcher.Post(() => posted++);
        first.Services.Quit();
        Assert.True(first.Services.QuitRequested);

        // A fresh run: no quit, and what the old run left for its frame thread is not the new run's.
        var secondLog = new MemoryLog();
        var second = new FrameLoop(new RunServices { Logger = secondLog });
        Assert.False(second.Services.QuitRequested);
        var component = new SceneObject("probe", second).AddComponent<UiRect>();
        component.Services.Log("second");
        second.Step(0.02f);
        Assert.Equal(0, posted);
        Assert.DoesNotContain("second", firstLog.Lines);
        Assert.Contains("second", secondLog.Lines);

        first.Step(0.02f);
        Assert.Equal(1, posted);
    }
}
