namespace Spirefall.Game.Content.Audio;

/// <summary>
/// The dry mix of a piece while it renders: left, right and the reverb send, as rings a power of
/// two long, indexed by absolute frame. Notes add into the frames ahead; the master chain takes the
/// frames behind, once no note can still add to them, and clears them for reuse.
/// </summary>
internal sealed class MusicBus
{
    public MusicBus(int frames)
    {
        int size = 1;
        while (size < frames)
        {
            size <<= 1;
        }
        Left = new float[size];
        Right = new float[size];
        Send = new float[size];
        Mask = size - 1;
    }

    public float[] Left { get; }
    public float[] Right { get; }
    public float[] Send { get; }
    public int Mask { get; }
    public int Capacity => Mask + 1;
}
