namespace Spirefall.Game;

/// <summary>The store of the best score, the bomb stock and the board snapshot.</summary>
public sealed class FileHr : BaseClass
{
    public static FileHr This = null!;

    public FileHr() => This = this;

    protected override void OnCreate() { }

    public int GetMaxFen() => 0;
    public void SetMaxFen(int f) { }
    public int GetZuanShi() => 10;
    public void SetZuanShi(string g) { }
    public void SetSave(string s) { }
    public string GetSave() => "";
}
