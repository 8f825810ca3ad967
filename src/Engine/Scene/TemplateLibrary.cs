/*
 * Registers templates in one dictionary under their own names, compared ordinally, so "Crate" and
 * "crate" are separate entries.
 */
namespace Sandbox.Engine;

/// <summary>The templates known to a world, by name.</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public IEnumerable<Template> All => _templates.Values;

    public Template Add(Template template)
    {
        // Assigning through the indexer lets a later template of the same name replace the earlier
        // one instead of throwing.
        _templates[template.Name] = template;
        return template;
    }

    public Template Add(string name, Func<SceneObject> factory) => Add(new Template(name, factory));

    public Template? Find(string name) => _templates.GetValueOrDefault(name);

    /// <summary>
    /// For names that must exist: an unknown one throws here, where Find returns null.
    /// </summary>
    public Template Get(string name) =>
        _templates.TryGetValue(name, out Template? t) ? t : throw new KeyNotFoundException($"No template named '{name}'.");
}
