/*
 * Keeps currentPart as the index of the shown page: Next, Prev and SetCurrent hide the old page
 * through Show, move the index, then show the new one. AddPart only registers a page and leaves
 * its active state alone.
 */
using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Ui;

/// <summary>Pages of cards, one shown at a time, cycled by the next and previous buttons (shown once there is more than one page).</summary>
public sealed class MenuNavigate : Component
{
    public List<SceneObject> parts = [];
    public Button? next;
    public Button? prev;
    public int currentPart;

    protected override void Awake()
    {
        next?.OnClick.AddListener(Next);
        prev?.OnClick.AddListener(Prev);
    }

    public void Next()
    {
        if (parts.Count == 0)
        {
            return;
        }
        Show(false);
        // Wraps past the end: with 3 parts, (2 + 1) % 3 = 0. The check for an empty list above
        // keeps the remainder from dividing by 0.
        currentPart = (currentPart + 1) % parts.Count;
        Show(true);
    }

    public void Prev()
    {
        if (parts.Count == 0)
        {
            return;
        }
        Show(false);
        currentPart = currentPart - 1 < 0 ? parts.Count - 1 : currentPart - 1;
        Show(true);
    }

    public void SetCurrent(int c)
    {
        // An index outside the list is ignored, so the current page stays up.
        if (c < 0 || c >= parts.Count)
        {
            return;
        }
        Show(false);
        currentPart = c;
        Show(true);
    }

    public void AddPart(SceneObject p)
    {
        if (!parts.Contains(p))
        {
            parts.Add(p);
        }
        if (parts.Count > 1)
        {
            next?.Object.SetActive(true);
            prev?.Object.SetActive(true);
        }
    }

    private void Show(bool shown)
    {
        if (currentPart >= 0 && currentPart < parts.Count)
        {
            parts[currentPart].SetActive(shown);
        }
    }
}
