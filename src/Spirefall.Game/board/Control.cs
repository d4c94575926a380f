using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// The gesture surface: a swipe left or right turns the tower, a swipe down drops the piece fast and a
/// tap rotates it. A tap is a press and release under 0.2 s apart with no drag between, and not within
/// 0.3 s after a swipe ended. Distances are screen pixels, comparisons strict.
/// </summary>
public sealed class Control : BaseClass
{
    private Vector2 Dragpoint;
    private float DropTime;
    private bool Drop;
    private float time;

    protected override void OnFirstRun()
    {
        var area = Owner.GetComponent<PointerArea>();
        if (area is null)
        {
            Services.Log("gesture surface has no pointer area");
            return;
        }
        area.Pressed += OnPressed;
        area.Dragged += OnDragged;
        area.Dropped += OnDropped;
        area.Released += OnReleased;
    }

    protected override void OnFrame()
    {
        var dt = Owner.Loop.FrameTime;
        DropTime += dt;
        if (!Drop) return;
        time += dt;
        if (time > 0.3f)
        {
            Drop = false;
            time = 0;
        }
    }

    public void OnPressed(Vector2 position)
    {
        Dragpoint = position;
        DropTime = 0;
    }

    public void OnDragged(Vector2 position) => DropTime += 1;

    public void OnDropped(Vector2 position)
    {
        var d = position - Dragpoint;
        if (TowerInPlay && MathF.Abs(d.X) > 100 && MathF.Abs(d.X) > MathF.Abs(d.Y))
        {
            if (d.X < 0) GameObjHR.This.Zuo();
            else GameObjHR.This.You();
        }
        else if (TowerInPlay && d.Y < 0 && MathF.Abs(d.Y) > 100)
        {
            CJHR.This.xia();
        }
        // The lock-out is not lengthened by a second swipe: time keeps running.
        Drop = true;
    }

    public void OnReleased(Vector2 position)
    {
        if (!Drop && DropTime < 0.2f && TowerInPlay) CJHR.This.RotateObj();
    }

    // Panels keep the pointer from the surface; the play state says the same for what reaches it another way.
    private bool TowerInPlay => PlayStates.Of(Owner.Loop).Playing;
}
