using System.Numerics;
using Sandbox.Engine.Ui;

namespace Sandbox.Engine.Services;

/// <summary>
/// A house ad on screen, over everything and kept across scene loads: the advertised picture and
/// name (a click on them opens what the ad is for once the ad is over), "Ad" in the corner, a bar of how far the ad has
/// run, and a close button — an interstitial's after its close delay, a rewarded ad's at once
/// (closing it before its end forfeits the reward). Escape is the close button while it is there.
/// The ad ends by itself at its length; the network hears how it ended once.
/// </summary>
internal sealed class AdScreen : Component
{
    public const string ObjectName = "AdScreen";
    public const string PanelPath = ObjectName + "/Ad";
    public const string ClosePath = PanelPath + "/Close";
    public const string CreativePath = PanelPath + "/Creative";
    public const string ProgressPath = PanelPath + "/Progress/Fill";
    public const string StatusPath = PanelPath + "/Status";

    /// <summary>Real seconds from the ad's start in which a tap on its picture is no click: a double tap on the button that asked for the ad lands there.</summary>
    public const double ClickDelay = 0.5;

    /// <summary>Over the game's canvases and its dialogs.</summary>
    public const int SortingOrder = 2000;

    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.09f, 0.97f);
    private static readonly Color MarkColor = new(1f, 0.78f, 0.2f);
    private static readonly Color Light = new(0.93f, 0.94f, 0.96f);

    private LocalAdNetwork _network = null!;
    private SceneObject _panel = null!;
    private PanelStack _stack = null!;
    private Button _close = null!;
    private Image _progress = null!;
    private LocalizedText _status = null!;
    private double _length;
    private double _closeDelay;
    private int _shownSeconds = -1;
    private bool _ended;

    public LocalAdUnit Unit { get; private set; } = null!;

    public HouseAd Ad { get; private set; } = null!;

    public AdShowing Showing { get; private set; } = null!;

    /// <summary>Real seconds the ad has run.</summary>
    public double Elapsed { get; private set; }

    public bool CanClose => Elapsed >= _closeDelay;

    /// <summary>The player clicked the advertised picture: what the ad is for opens when it ends.</summary>
    public bool Clicked { get; set; }

    public static AdScreen Open(World world, LocalAdNetwork network, LocalAdUnit unit, HouseAd ad, AdShowing showing, double length, double closeDelay)
    {
        SceneObject canvas = UiBuilder.Canvas(ObjectName, SortingOrder);
        PanelStack stack = canvas.AddComponent<PanelStack>();
        SceneObject panel = UiBuilder.Panel(canvas, "Ad", Backdrop);

        Image mark = UiBuilder.Image(panel, "Mark", new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(150f, 40f), MarkColor);
        mark.RaycastTarget = false;
        AdLabels.Add(mark.Object, "Text", AdTexts.Mark, 22f, Color.Black);

        Image back = UiBuilder.Image(panel, "Creative", new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(560f, 330f), ad.Color);
        Button creative = back.Object.AddComponent(new Button { TargetGraphic = back });
        if (ad.Picture is string picture)
        {
            Image view = UiBuilder.Image(back.Object, "Picture", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320f, 320f), Color.White);
            view.Picture = picture;
            view.RaycastTarget = false;
        }
        Label title = UiBuilder.Element(panel, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, -138f), new Vector2(900f, 60f))
            .AddComponent(new Label { Text = ad.Title, FontSize = 44f, Color = Color.White, RaycastTarget = false });
        if (ad.TitleKey.Length > 0)
        {
            AdLabels.Localized(title, ad.TitleKey, ad.Title);
        }
        Label note = UiBuilder.Element(panel, "Note", new Vector2(0.5f, 0.5f), new Vector2(0f, -188f), new Vector2(900f, 36f))
            .AddComponent(new Label { Text = ad.Note, FontSize = 24f, Color = MarkColor, RaycastTarget = false });
        if (ad.NoteKey.Length > 0)
        {
            AdLabels.Localized(note, ad.NoteKey, ad.Note);
        }

        SceneObject status = UiBuilder.Element(panel, "Status", new Vector2(0.5f, 0f), new Vector2(0f, 78f), new Vector2(900f, 40f));
        LocalizedText statusText = AdLabels.Localized(status.AddComponent(new Label { FontSize = 24f, Color = Light, RaycastTarget = false }), unit.Rewarded ? AdTexts.RewardIn : AdTexts.CloseIn);
        Image bar = UiBuilder.Image(panel, "Progress", new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(900f, 18f), new Color(1f, 1f, 1f, 0.2f));
        bar.RaycastTarget = false;
        SceneObject fillObject = UiBuilder.Fill(bar.Object, "Fill");
        Image fill = fillObject.AddComponent(new Image { Color = MarkColor, FillMethod = ImageFillMethod.Horizontal, FillAmount = 0f, RaycastTarget = false });

        Button close = UiBuilder.Button(panel, "Close", AdTexts.Close, new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(180f, 56f), Light);
        AdLabels.Localized(close.Object.Transform.Find("Text")!.Object.GetComponent<Label>()!, AdTexts.Close);

        AdScreen screen = canvas.AddComponent(new AdScreen());
        screen._network = network;
        screen.Unit = unit;
        screen.Ad = ad;
        screen.Showing = showing;
        screen._panel = panel;
        screen._stack = stack;
        screen._close = close;
        screen._progress = fill;
        screen._status = statusText;
        screen._length = length;
        screen._closeDelay = closeDelay;
        close.OnClick.AddListener(screen.CloseByPlayer);
        creative.OnClick.AddListener(() => network.Clicked(screen));
        // Escape closes a panel; while the ad may not be closed yet it stays up.
        stack.OnClosed.AddListener(screen.EscapePressed);
        close.Object.SetActive(screen.CanClose);
        screen.ShowStatus();

        world.KeepAcrossLoads(canvas);
        stack.Open(panel);
        return screen;
    }

    /// <summary>The clock's tick, real seconds.</summary>
    public void Advance(double seconds)
    {
        if (_ended)
        {
            return;
        }
        Elapsed += seconds;
        _progress.FillAmount = (float)Math.Min(1.0, Elapsed / _length);
        if (CanClose && !_close.Object.ActiveSelf)
        {
            _close.Object.SetActive(true);
        }
        ShowStatus();
        if (Elapsed >= _length - 1e-9)
        {
            End(completed: Unit.Rewarded);
        }
    }

    /// <summary>The close button: an early close of a rewarded ad forfeits its reward.</summary>
    public void CloseByPlayer()
    {
        if (CanClose)
        {
            End(completed: false);
        }
    }

    private void EscapePressed()
    {
        if (_ended || _panel.ActiveSelf)
        {
            return;
        }
        if (CanClose)
        {
            End(completed: false);
        }
        else
        {
            _stack.Open(_panel);
        }
    }

    private void ShowStatus()
    {
        double left = (Unit.Rewarded ? _length : _closeDelay) - Elapsed;
        int seconds = left > 0 ? (int)Math.Ceiling(left - 1e-9) : 0;
        if (seconds == _shownSeconds)
        {
            return;
        }
        _shownSeconds = seconds;
        if (seconds > 0)
        {
            _status.Arguments = [seconds];
        }
        else if (Unit.Rewarded)
        {
            _status.Set(AdTexts.RewardEarned, AdTexts.English[AdTexts.RewardEarned]);
        }
        else
        {
            _status.Object.SetActive(false);
        }
    }

    private void End(bool completed)
    {
        if (_ended)
        {
            return;
        }
        _ended = true;
        World.Destroy(Object);
        _network.Ended(this, completed);
    }
}
