/*
 * Checks the static list BaseClass.ThisS, which components join as they are created, and
 * Broadcast, which calls an action on the living entries and drops the dead ones. The tests use a
 * bare FrameLoop without a game screen. The list is shared by the whole process, so each test
 * resets the statics first. Owners are then removed and the loop stepped once before the walk
 * begins.
 */
using Spirefall.Engine;
using Spirefall.Game.Hosting;

namespace Spirefall.Game.Tests.Flow;

public class RegistryTests
{
    private sealed class Member : BaseClass
    {
        /// <summary>
        /// Counts calls, so a member reached twice is told apart from one reached once or skipped.
        /// </summary>
        public int Restarts;
        public override void Restart() => Restarts++;
    }

    [Fact]
    public void Components_join_on_creation_and_the_walk_prunes_dead_entries_in_place()
    {
        GameStatics.Reset();
        var loop = new FrameLoop();
        var members = Enumerable.Range(0, 5).Select(i => new SceneObject("m" + i, loop).AddComponent<Member>()).ToList();
        Assert.Equal(members, BaseClass.ThisS.Cast<Member>());

        SceneObject.Remove(members[1].Owner);
        SceneObject.Remove(members[2].Owner);
        loop.Step(0.02f);
        Assert.Equal(5, BaseClass.ThisS.Count); // dead entries linger until a walk

        BaseClass.Broadcast(c => c.Restart());
        // Entries 1 and 2 are dead neighbours, which would catch a walk that skips the entry after
        // one it drops. 0, 3 and 4 must remain in order.
        Assert.Equal(new[] { members[0], members[3], members[4] }, BaseClass.ThisS.Cast<Member>());
        Assert.All(new[] { members[0], members[3], members[4] }, m => Assert.Equal(1, m.Restarts));

        BaseClass.Broadcast(c => c.Stop(true));
        Assert.All(BaseClass.ThisS, c => Assert.True(c.IsPaused));
        var late = new SceneObject("late", loop).AddComponent<Member>();
        Assert.False(late.IsPaused); // a component made after a pause starts unpaused
    }

    [Fact]
    public void One_walk_drops_every_dead_entry_keeps_order_and_reaches_entries_that_join_on_the_way()
    {
        GameStatics.Reset();
        var loop = new FrameLoop();
        var members = Enumerable.Range(0, 3000).Select(i => new SceneObject("m" + i, loop).AddComponent<Member>()).ToList();
        // Every third member lives: 1,000 of 3,000, with the dead in pairs between them.
        foreach (var dead in members.Where((_, i) => i % 3 != 0)) SceneObject.Remove(dead.Owner);
        loop.Step(0.02f);
        var alive = members.Where((_, i) => i % 3 == 0).ToList();
        Member? joined = null;

        BaseClass.Broadcast(c =>
        {
            c.Restart();
            // alive[10] is m30, so the new member joins early in the walk. It must end up last in
            // the list and still be restarted once by this same walk.
            if (ReferenceEquals(c, alive[10])) joined = new SceneObject("joined", loop).AddComponent<Member>();
        });

        Assert.Equal(alive.Append(joined!), BaseClass.ThisS.Cast<Member>());
        Assert.All(alive.Append(joined!), m => Assert.Equal(1, m.Restarts));
    }

    [Fact]
    public void A_walk_that_throws_leaves_each_entry_in_the_list_once()
    {
        GameStatics.Reset();
        var loop = new FrameLoop();
        var members = Enumerable.Range(0, 6).Select(i => new SceneObject("m" + i, loop).AddComponent<Member>()).ToList();
        SceneObject.Remove(members[0].Owner);
        SceneObject.Remove(members[2].Owner);
        loop.Step(0.02f);

        Assert.Throws<InvalidOperationException>(() => BaseClass.Broadcast(c =>
        {
            if (ReferenceEquals(c, members[3])) throw new InvalidOperationException("bad member");
        }));

        // The walk stops at 3, after passing dead 0 and 2 and before reaching 4 and 5. Pruning in
        // place must still close the gap, without losing the unvisited entries or leaving any
        // twice.
        Assert.Equal(new[] { members[1], members[3], members[4], members[5] }, BaseClass.ThisS.Cast<Member>());
    }
}
