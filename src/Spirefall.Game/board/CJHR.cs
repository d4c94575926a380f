using System.Numerics;
using Spirefall.Engine;
using Spirefall.Game.Content;

namespace Spirefall.Game;

/// <summary>
/// The piece dispenser: makes the current piece when asked, chooses and names the next one, applies
/// the player's rotate, fast-drop and bomb commands to the current piece, and hears its landing.
/// </summary>
public sealed class CJHR : BaseClass
{
    public static CJHR This = null!;

    /// <summary>Templates from this index on are not favoured by the re-draw of a 0.</summary>
    private const int Favoured = 3;

    /// <summary>The spawn-point effect.</summary>
    public Cjpoint? Cjpoint;

    private Template[] obj = Array.Empty<Template>();

    /// <summary>The falling piece, or after a game end the piece that ended it.</summary>
    public GameObj? Now;

    private Template? GObject;

    /// <summary>Index into the piece templates of the next piece; -1 until the first is chosen.</summary>
    public int Next = -1;

    private bool Isload = true;
    private bool Seep;
    private bool _missingTemplatesLogged;

    public CJHR() => This = this;

    /// <summary>
    /// A stream of the dispenser's own for its draws (the daily tower's); null, as in the classic
    /// game, draws from the run's random source.
    /// </summary>
    internal IRandomSource? Draws;

    internal bool SpawningAllowed => Isload;
    internal bool FastDrop => Seep;
    internal IReadOnlyList<Template> PieceTemplates => obj;

    protected override void OnFirstRun()
    {
        var resources = Owner.Loop.Resources;
        GObject = resources.LoadTemplate("Preform/CUBE");
        obj = resources.LoadAllTemplates("Main");
    }

    public void In()
    {
        if (!Isload) return;
        if (obj.Length == 0)
        {
            if (!_missingTemplatesLogged) Services.Log("no piece templates in Main; no piece is made");
            _missingTemplatesLogged = true;
            return;
        }
        var index = Next == -1 ? Draw(0, obj.Length) : Next;
        var copy = obj[index].Copy(Owner.Loop);
        Now = copy.GetComponent<GameObj>();
        if (Now is null)
        {
            Services.Log("piece template " + obj[index].Name + " has no piece on it");
            SceneObject.Remove(copy);
            return;
        }
        // A piece that went without landing (game end, restart, load) must not leave a fresh one
        // unable to rotate.
        Seep = false;
        Now._Instantiation();
        Now.Node.Position = new Vector3(0, BoardGeometry.SpawnHeight, 0);
        Cjpoint?.StopTime(2);
        FenShuHR.This.AddK();
        ChooseNext();
        BoardEvents.Of(Owner.Loop).RaisePieceSpawned(new(Now, Next));
    }

    /// <summary>
    /// The first draw counts only when it is 0; a 0 from either draw becomes one of the first three
    /// templates (fewer when the folder holds fewer).
    /// </summary>
    internal void ChooseNext()
    {
        var n = obj.Length;
        var favoured = Math.Min(Favoured, n);
        Next = Draw(0, n);
        if (Next == 0) Next = Draw(0, favoured);
        else
        {
            Next = Draw(0, n);
            if (Next == 0) Next = Draw(0, favoured);
        }
        UiNext.This.SetNext(obj[Next].Name);
    }

    private int Draw(int min, int max) => Draws?.Range(min, max) ?? Services.RandomRange(min, max);

    /// <summary>The current piece landed after falling <paramref name="upci"/> rows.</summary>
    public void To(int upci)
    {
        if (upci < 1)
        {
            // The piece stays current, so no new piece is asked for.
            SystemHR.This.GameEnd();
            return;
        }
        Now = null;
        RayPoint.This.Ray();
        Seep = false;
    }

    public void xia()
    {
        if (!Now.Exists()) return;
        Now!.Seep = 0.05f;
        Seep = true;
        BoardEvents.Of(Owner.Loop).RaisePieceFastDropped(new(Now));
    }

    public void RotateObj()
    {
        if (!Now.Exists() || Seep) return;
        var from = Now!.rotate;
        switch (from)
        {
            case 4: Now._R8(0); break;
            case 8: Now._R6(0); break;
            case 6: Now._R2(0); break;
            case 2: Now._R4(0); break;
        }
        YinXiaoHR.This.PlayObjRotate();
        BoardEvents.Of(Owner.Loop).RaisePieceRotated(new(Now, NextOrientation(from), Now.rotate, Now.rotate == from));
    }

    /// <summary>The orientation a tap asks for after <paramref name="rotate"/>: 8, 6, 2, 4 and round again.</summary>
    private static int NextOrientation(int rotate) => rotate switch { 4 => 8, 8 => 6, 6 => 2, 2 => 4, _ => rotate };

    public bool SetBomb()
    {
        if (!Now.Exists() || Now!.Bomb) return false;
        Now.SetBomb();
        BoardEvents.Of(Owner.Loop).RaiseBombArmed(new(Now));
        return true;
    }

    /// <summary>A cell copy under the tower node; the tag is not used.</summary>
    public SceneObject? CreateChlid(string BiaoShi)
    {
        if (GObject is null)
        {
            Services.Log("no cell template Preform/CUBE; no cell is made");
            return null;
        }
        return GObject.Copy(GameObjHR.This.Node, worldSpace: true);
    }

    public void StoP() => Isload = false;

    public void Startin()
    {
        Isload = true;
        Services.Log("kaishi");
    }
}
