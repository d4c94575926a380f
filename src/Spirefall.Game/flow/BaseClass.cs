using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// Base of the game's components that take part in pausing and restarting. Its creation step joins
/// the component registry <see cref="ThisS"/>; the game controller pauses, resumes and restarts by
/// walking that list (<see cref="Broadcast"/>). Entries of removed components stay in the list,
/// reading as empty, until a walk removes them.
/// </summary>
public abstract class BaseClass : Component
{
    /// <summary>The component registry; it lives for the whole run and survives screen changes.</summary>
    public static readonly List<BaseClass> ThisS = new();

    /// <summary>The pause flag: set only by the pause broadcast.</summary>
    protected bool _Stop;

    public bool IsPaused => _Stop;

    /// <summary>The current language index: 0 Chinese, 1 English.</summary>
    public int YuYan => CurrentLanguage;

    /// <summary>The language index for code that is not a component.</summary>
    public static int CurrentLanguage => YuYanHr.This.Exists() ? YuYanHr.This.YuYan : 0;

    protected override void OnCreate() => ThisS.Add(this);

    public virtual void Restart() { }

    public virtual void Stop(bool b) => _Stop = b;

    public void printBUG(string s)
    {
        if (SystemHR.This.Exists()) SystemHR.This.printBUG(s);
    }

    /// <summary>
    /// Calls <paramref name="operation"/> on every live entry of the registry, in order, and drops the
    /// dead entries in the same pass, keeping the order of the rest; an entry that joins during the
    /// walk is reached too. This is the only place entries leave the list. One pass, whatever the
    /// number of dead entries: after a long game without a pause there are thousands of them.
    /// </summary>
    public static void Broadcast(Action<BaseClass> operation)
    {
        var kept = 0;
        var i = 0;
        try
        {
            for (; i < ThisS.Count; i++)
            {
                var entry = ThisS[i];
                if (!entry.Exists()) continue;
                ThisS[kept++] = entry;
                operation(entry);
            }
        }
        finally
        {
            // Between the kept entries and the unread ones lie only dead or already moved ones; an
            // operation that throws leaves the list whole, with the entry it failed on kept.
            var end = Math.Min(i + 1, ThisS.Count);
            ThisS.RemoveRange(kept, end - kept);
        }
    }
}
