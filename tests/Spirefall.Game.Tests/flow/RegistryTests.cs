using Spirefall.Engine;
using Spirefall.Game.Hosting;

namespace Spirefall.Game.Tests.Flow;

public class RegistryTests
{
    private sealed class Member : BaseClass
    {
        public int Restarts;
        public override void Restart() => Restarts++;
    }

    [Fact]
    public void Components_join_on_creation_and_the_walk_prunes_dead_entries_in_place()
    {
        GameStatics.Reset();
        var loop = new FrameLoop();
        var members = Enumerable.Range(0, 5).Select(i => new SceneObject("m" + i).AddComponent<Member>()).ToList();
        Assert.Equal(members, BaseClass.ThisS.Cast<Member>());

        SceneObject.Remove(members[1].Owner);
        SceneObject.Remove(members[2].Owner);
        loop.Step(0.02f);
        Assert.Equal(5, BaseClass.ThisS.Count); // dead entries linger until a walk

        BaseClass.Broadcast(c => c.Restart());
        Assert.Equal(new[] { members[0], members[3], members[4] }, BaseClass.ThisS.Cast<Member>());
        Assert.All(new[] { members[0], members[3], members[4] }, m => Assert.Equal(1, m.Restarts));

        BaseClass.Broadcast(c => c.Stop(true));
        Assert.All(BaseClass.ThisS, c => Assert.True(c.IsPaused));
        var late = new SceneObject("late").AddComponent<Member>();
        Assert.False(late.IsPaused); // a component made after a pause starts unpaused
    }
}
