using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// The effect catalogue: the templates of "Particle", a pool of destruction effects (96 made at the
/// start) and the pool of the cells' small effects. The destruction pool only grows; a hidden
/// destruction effect is free. The small effects' pool keeps only those that still exist.
/// </summary>
public sealed class ParticleHR : BaseClass
{
    public static ParticleHR This = null!;

    private const int DestructionsAhead = 96;

    public Template[] Obj = Array.Empty<Template>();
    public List<Destruction> Destruction = new();
    public List<ParticleBase> DuoWei = new();

    public ParticleHR() => This = this;

    protected override void OnFirstRun()
    {
        Obj = Owner.Loop.Resources.LoadAllTemplates("Particle");
        // The template is stored shown, so none of these hides within this frame: 96 new effects.
        for (var i = 0; i < DestructionsAhead; i++) GetDestruction();
    }

    /// <summary>A copy of the first template named <paramref name="Pname"/>, under <paramref name="TParent"/>.</summary>
    public ParticleBase? Instantiation(string Pname, Node? TParent)
    {
        foreach (var template in Obj)
        {
            if (!string.Equals(template.Name, Pname, StringComparison.Ordinal)) continue;
            var copy = template.Copy(Owner.Loop, TParent, worldSpace: true);
            var effect = copy.GetComponent<ParticleBase>();
            if (effect is null)
            {
                Services.Log("effect template " + Pname + " carries no effect");
                SceneObject.Remove(copy);
            }
            return effect;
        }
        Services.Log("no effect template " + Pname);
        return null;
    }

    /// <summary>The first hidden destruction effect, as it is; a new one when all are shown.</summary>
    public Destruction? GetDestruction()
    {
        foreach (var d in Destruction)
            if (!d.Owner.ActiveSelf) return d;
        if (Instantiation("Destruction", Node) is not Destruction made) return null;
        Destruction.Add(made);
        return made;
    }

    /// <summary>The first small effect that is attached to nothing that still exists; a new one otherwise.</summary>
    public ParticleBase? GetDuoWei()
    {
        // An effect goes with its cell and the walk skips what is gone, so gone entries are dropped
        // (in order) rather than kept: otherwise the pool would hold every effect of the game.
        DuoWei.RemoveAll(static e => !e.Exists());
        foreach (var e in DuoWei)
            if (!e.Gen.Exists()) return e;
        var made = Instantiation("Amear", Node);
        if (made is null) return null;
        DuoWei.Add(made);
        return made;
    }
}
