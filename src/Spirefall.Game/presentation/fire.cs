using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>A post's fire: it follows its post's anchor and never hides itself.</summary>
public sealed class fire : ParticleBase
{
    public Track? track;

    // Takes the place of the countdown.
    protected override void OnFrame() { }

    public void StartTrack(Node go, float f)
    {
        track = Owner.AddComponent<Track>(t => t.Go = go);
        track.SetSpeed(f);
    }
}
