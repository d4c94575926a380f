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
    /// Calls <paramref name="operation"/> on every live entry of the registry, by index; a dead entry
    /// is removed and the same index looked at again. This is the only place entries leave the list.
    /// </summary>
    public static void Broadcast(Action<BaseClass> operation)
    {
        var i = 0;
        while (i < ThisS.Count)
        {
            var entry = ThisS[i];
            if (!entry.Exists())
            {
                ThisS.RemoveAt(i);
                continue;
            }
            operation(entry);
            i++;
        }
    }
}
