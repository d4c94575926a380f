/*
 * Keeps a missing file apart from an unreadable one, so that a playback can recreate either.
 */
namespace Spirefall.Game.Replay;

public enum StoredValueKind
{
    Absent,
    Text,
    Damaged,
}
