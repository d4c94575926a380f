using System.Globalization;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// The bomb button and the label that shows the stock. The stock has no field: every operation reads
/// it afresh from the bomb-stock file and writes it back, so what is on disk is what the label shows,
/// even when a change could not be stored (it is then kept, and shown once stored).
/// </summary>
public sealed class BombHR : Component
{
    public static BombHR This = null!;

    public TextLabel? text;

    public BombHR() => This = this;

    protected override void OnFirstRun() => Show(FileHr.This.GetZuanShi());

    public void OnBomb()
    {
        // A spend that waits for its file counts: the stock it leaves is what the next press may spend.
        if (FileHr.This.GetZuanShiWithKept() < 1)
        {
            UiAds.This.SetActive(true);
            SystemHR.This.GameStop(true);
            return;
        }
        if (CJHR.This.SetBomb()) Bomb();
    }

    public void Bomb() => Show(FileHr.This.AddZuanShi(-1));

    public void BombAdd(int i) => Show(FileHr.This.AddZuanShi(i));

    /// <summary>Shows the stock the file holds, once a kept change has been stored.</summary>
    public static void ShowStored(int n)
    {
        if (This.Exists()) This.Show(n);
    }

    private void Show(int n)
    {
        if (text != null) text.Text = n.ToString(CultureInfo.InvariantCulture);
    }
}
