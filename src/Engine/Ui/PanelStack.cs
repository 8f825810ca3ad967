namespace Sandbox.Engine.Ui;

/// <summary>
/// Full-screen panels opened over the game, the last opened on top. An opened panel becomes the
/// last child of the stack's object (a screen canvas, or an element filling one), stretched to
/// fill it, and catches the pointer over all of it, so nothing under it gets clicks. A closed panel
/// is deactivated and stays there to be opened again. Escape closes the top panel of the topmost
/// stack that has one open (the user interface decides which, so one press closes one panel).
/// </summary>
public sealed class PanelStack : Component
{
    private readonly List<SceneObject> _open = [];

    public int OpenCount
    {
        get
        {
            DropDestroyed();
            return _open.Count;
        }
    }

    public SceneObject? Top
    {
        get
        {
            DropDestroyed();
            return _open.Count > 0 ? _open[^1] : null;
        }
    }

    /// <summary>Run after a panel opened; <see cref="Top"/> is that panel.</summary>
    public EventList OnOpened { get; } = new();

    /// <summary>Run after a panel closed; <see cref="Top"/> is the one now on top, if any.</summary>
    public EventList OnClosed { get; } = new();

    /// <summary>Shows <paramref name="panel"/> on top of the open ones; a panel already open lower down moves to the top.</summary>
    public void Open(SceneObject panel)
    {
        if (panel == Top && panel.ActiveSelf)
        {
            return;
        }
        RectTransform rect = panel.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"The panel '{panel.Name}' has no rectangle transform.");
        _open.Remove(panel);
        BringToFront(panel.Transform);
        rect.Stretch();
        Graphic blocker = panel.GetComponent<Graphic>() ?? panel.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0f) });
        blocker.RaycastTarget = true;
        panel.SetActive(true);
        _open.Add(panel);
        OnOpened.Invoke();
    }

    /// <summary>Closes the top panel; false when none is open.</summary>
    public bool Close()
    {
        DropDestroyed();
        return _open.Count > 0 && Close(_open[^1]);
    }

    /// <summary>Closes <paramref name="panel"/> wherever it is in the stack (a panel's own button closes its panel, not whatever lies on top); false when it is not open.</summary>
    public bool Close(SceneObject panel)
    {
        if (!_open.Remove(panel))
        {
            return false;
        }
        panel.SetActive(false);
        OnClosed.Invoke();
        return true;
    }

    public void CloseAll()
    {
        while (Close())
        {
        }
    }

    /// <summary>The canvas the stack's panels cover; it orders stacks for Escape.</summary>
    internal Canvas? Canvas { get; private set; }

    protected internal override void OnEnable()
    {
        Canvas = Object.GetComponentInParent<Canvas>();
        UiSystem.Of(World).Add(this);
    }

    protected internal override void OnDisable() => UiSystem.Of(World).Remove(this);

    /// <summary>A panel destroyed while open is no longer open.</summary>
    private void DropDestroyed() => _open.RemoveAll(static p => p.IsDestroyed);

    /// <summary>Makes the panel the stack's last child, drawn over its siblings and hit before them.</summary>
    private void BringToFront(Transform panel)
    {
        if (panel.Parent != Transform)
        {
            panel.SetParent(Transform, keepWorldPose: false);
        }
        panel.SetAsLastSibling();
    }
}
