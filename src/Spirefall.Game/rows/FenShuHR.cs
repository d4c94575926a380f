using System.Collections;
using System.Globalization;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// The counters of one game: score, rows cleared, clears, pieces and seconds of unpaused play. A
/// clear scores 10 a row plus a bonus for two, three or four rows, and three rows or more earn bombs.
/// </summary>
public sealed class FenShuHR : BaseClass
{
    public static FenShuHR This = null!;

    private static readonly WaitSeconds OneSecond = new(1);
    private static readonly Color Toast = Color.Green;

    private int _fen;
    private int _h;
    private int _c;
    private int _k;
    private int _m;

    public FenShuHR() => This = this;

    public int F => _fen;
    public int H => _h;
    public int C => _c;
    public int K => _k;
    public int M => _m;

    protected override void OnFirstRun() => StartRoutine(Jishi());

    /// <summary>Accounts for one clear of f rows.</summary>
    public void Set(int f)
    {
        Services.Log(f.ToString(CultureInfo.InvariantCulture));
        _h = Saturating.Add(_h, f);
        _c = Saturating.Add(_c, 1);
        var points = 10 * f + f switch { 2 => 20, 3 => 60, 4 => 100, _ => 0 };
        PrintMsg.Print(GameTexts.Points(points), Toast, 3);
        if (f > 2)
        {
            var n = f - 2;
            PrintMsg.Print(GameTexts.Bombs(n, YuYan), Toast, 3);
            BombHR.This.BombAdd(n);
        }
        _fen = Saturating.Add(_fen, points);
    }

    public void SetFHC(int f, int h, int c, int k, int m)
    {
        _fen = f;
        _h = h;
        _c = c;
        _k = k;
        _m = m;
    }

    public void AddK() => _k = Saturating.Add(_k, 1);

    public override void Restart() => SetFHC(0, 0, 0, 0, 0);

    /// <summary>
    /// Play time: a second counts when it ends unpaused. A restart zeroes the count without
    /// restarting this routine, so the first second after it can come early.
    /// </summary>
    public IEnumerator Jishi()
    {
        while (true)
        {
            yield return OneSecond;
            if (!_Stop) _m = Saturating.Add(_m, 1);
        }
    }
}
