/*
 * Walks down from the root one slash-separated name at a time, giving null as soon as a name has
 * no matching child; an empty path gives the root itself.
 */
namespace Sandbox.Engine.Animation;

/// <summary>Finds a bone by its path from the animated object, as <see cref="Transform.Find"/> does, without allocating.</summary>
internal static class BonePath
{
    public static Transform? Resolve(Transform root, string path)
    {
        Transform current = root;
        int start = 0;
        while (start < path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            ReadOnlySpan<char> name = path.AsSpan(start, end - start);
            Transform? next = null;
            for (int i = 0; i < current.ChildCount; i++)
            {
                Transform child = current.GetChild(i);
                // Among children sharing a name, the first wins.
                if (name.SequenceEqual(child.Object.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
            // For "hips/spine", start goes 0, 5, then 11, past the length of 10, which ends the
            // loop.
            start = end + 1;
        }
        return current;
    }
}
