using System.Reflection;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;

namespace Spirefall.Game.Tests.Hosting;

public class GameStaticsTests
{
    /// <summary>Every manager the game publishes in a static This, found by looking, not by a list that could miss one.</summary>
    private static IEnumerable<FieldInfo> ThisFields() =>
        typeof(BaseClass).Assembly.GetTypes()
            .Select(t => t.GetField("This", BindingFlags.Public | BindingFlags.Static))
            .Where(f => f != null && !f.FieldType.IsValueType)!;

    [Fact]
    public void A_reset_forgets_every_manager_and_the_registry_of_the_run_before()
    {
        HeadlessHost.Start(Screens.Game).StepFrames(2);
        Assert.Contains(ThisFields(), f => f.GetValue(null) != null);
        Assert.NotEmpty(BaseClass.ThisS);

        GameStatics.Reset();

        Assert.All(ThisFields(), f => Assert.True(f.GetValue(null) is null, $"{f.DeclaringType!.Name}.This survives a reset"));
        Assert.Empty(BaseClass.ThisS);
    }
}
