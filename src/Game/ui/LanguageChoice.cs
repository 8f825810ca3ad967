/*
 * Colours the locale buttons on enable and again at each LocaleChanged while enabled, reading the
 * service's current locale each time, so a change made elsewhere shows too.
 */
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Ui;

/// <summary>The settings' list of languages: a button per locale selects it (the choice is stored), and the selected one is marked.</summary>
public sealed class LanguageChoice : Component
{
    public static readonly Color Marked = new(1f, 0.84f, 0.35f, 1f);
    public static readonly Color Unmarked = new(0.93f, 0.94f, 0.96f, 1f);

    /// <summary>
    /// Paired with buttons by index; the surplus of the longer array is never coloured.
    /// </summary>
    public string[] locales = [];
    public Image[] buttons = [];

    private ILocalization? _localization;

    protected override void OnEnable()
    {
        _localization = World.Services.Get<ILocalization>();
        _localization.LocaleChanged += Mark;
        Mark();
    }

    /// <summary>
    /// Unsubscribes from the very instance OnEnable stored; otherwise each re-enable would add
    /// another Mark handler.
    /// </summary>
    protected override void OnDisable() => _localization?.LocaleChanged -= Mark;

    public void Choose(string locale)
    {
        World.Services.Get<ILocalization>().Select(locale);
        World.Settings.Save();
    }

    private void Mark()
    {
        string selected = World.Services.Get<ILocalization>().Locale;
        for (int i = 0; i < buttons.Length && i < locales.Length; i++)
        {
            buttons[i].Color = locales[i] == selected ? Marked : Unmarked;
        }
    }
}
