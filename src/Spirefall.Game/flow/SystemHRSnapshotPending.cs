/*
 * Gives the controller Save and OnLoad, which return without doing anything.
 */
namespace Spirefall.Game;

public sealed partial class SystemHR
{
    public void Save() { }
    public void OnLoad() { }
}
