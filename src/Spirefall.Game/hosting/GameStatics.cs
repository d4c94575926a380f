using System.Reflection;

namespace Spirefall.Game.Hosting;

/// <summary>
/// The game keeps its singletons and the component registry in static fields, which outlive a
/// screen. A fresh headless run clears them here, so one run cannot see another's objects.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        BaseClass.ThisS.Clear();
        foreach (var type in typeof(BaseClass).Assembly.GetTypes())
        {
            var field = type.GetField("This", BindingFlags.Public | BindingFlags.Static);
            if (field != null && !field.IsInitOnly && !field.FieldType.IsValueType) field.SetValue(null, null);
        }
    }
}
