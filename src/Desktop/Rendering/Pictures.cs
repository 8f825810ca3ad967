using Raylib_cs;
using Sandbox.Engine;

namespace Sandbox.Desktop.Rendering;

/// <summary>
/// The pictures an interface image can name, by name. A thumbnail ("thumbnail/NAME") that is
/// asked for before it exists is noted, so the renderer makes it after the frame.
/// </summary>
internal sealed class Pictures
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly Queue<string> _wanted = new();
    private readonly HashSet<string> _known = new(StringComparer.Ordinal);

    /// <summary>The picture's texture; false (noting a wanted thumbnail) when there is none yet.</summary>
    public bool TryGet(string name, out Texture2D texture)
    {
        if (_textures.TryGetValue(name, out texture))
        {
            return true;
        }
        if (name.StartsWith(Template.ThumbnailPrefix, StringComparison.Ordinal) && _known.Add(name))
        {
            _wanted.Enqueue(name);
        }
        return false;
    }

    /// <summary>The next thumbnail asked for and not yet made, by its template's name.</summary>
    public bool TryTakeWanted(out string template)
    {
        if (_wanted.TryDequeue(out string? name))
        {
            template = name[Template.ThumbnailPrefix.Length..];
            return true;
        }
        template = "";
        return false;
    }

    public void Add(string name, Texture2D texture) => _textures[name] = texture;
}
