using System.Collections.ObjectModel;

namespace Spirefall.Game;

/// <summary>
/// The tower's list of every cell ID handed out, in order, with a count of each ID beside it, so
/// that asking whether an ID is taken does not walk a list that gains four IDs with every piece
/// (a long session fills it to 90,000). The counts follow every change made through the list.
/// </summary>
public sealed class CellIdRegistry : Collection<int>
{
    private readonly Dictionary<int, int> _counts = new();

    public bool IsTaken(int id) => _counts.ContainsKey(id);

    public void AddRange(IEnumerable<int> ids)
    {
        foreach (var id in ids) Add(id);
    }

    protected override void InsertItem(int index, int item)
    {
        base.InsertItem(index, item);
        Tally(item, +1);
    }

    protected override void SetItem(int index, int item)
    {
        Tally(this[index], -1);
        base.SetItem(index, item);
        Tally(item, +1);
    }

    protected override void RemoveItem(int index)
    {
        Tally(this[index], -1);
        base.RemoveItem(index);
    }

    protected override void ClearItems()
    {
        base.ClearItems();
        _counts.Clear();
    }

    private void Tally(int id, int change)
    {
        var n = _counts.GetValueOrDefault(id) + change;
        if (n > 0) _counts[id] = n;
        else _counts.Remove(id);
    }
}
