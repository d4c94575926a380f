namespace Spirefall.Engine;

/// <summary>
/// Resource folders: templates, materials and clips listed by folder, in the order they were added.
/// Look-ups match names exactly (case-sensitive) and the first match in list order wins.
/// </summary>
public sealed class Resources(RunServices run)
{
    private readonly Dictionary<string, List<object>> _folders = new(StringComparer.Ordinal);

    public void Add(string folder, Template template) => Folder(folder).Add(template);
    public void Add(string folder, Material material) => Folder(folder).Add(material);
    public void Add(string folder, SoundClip clip) => Folder(folder).Add(clip);

    public void Clear() => _folders.Clear();

    /// <summary>A template by path "Folder/Name"; logs and yields nothing when there is none.</summary>
    public Template? LoadTemplate(string path)
    {
        var slash = path.LastIndexOf('/');
        var folder = slash < 0 ? "" : path[..slash];
        var name = path[(slash + 1)..];
        if (_folders.TryGetValue(folder, out var items))
            foreach (var item in items)
                if (item is Template t && string.Equals(t.Name, name, StringComparison.Ordinal)) return t;
        run.Log($"resource {path} not found");
        return null;
    }

    public Template[] LoadAllTemplates(string folder) => All<Template>(folder);
    public Material[] LoadAllMaterials(string folder) => All<Material>(folder);
    public SoundClip[] LoadAllClips(string folder) => All<SoundClip>(folder);

    private T[] All<T>(string folder)
    {
        if (!_folders.TryGetValue(folder, out var items))
        {
            run.Log($"resource folder {folder} not found");
            return Array.Empty<T>();
        }
        return items.OfType<T>().ToArray();
    }

    private List<object> Folder(string folder)
    {
        if (!_folders.TryGetValue(folder, out var list)) _folders[folder] = list = new List<object>();
        return list;
    }
}
