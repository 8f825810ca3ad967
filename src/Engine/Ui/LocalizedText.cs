using System.Globalization;
using Sandbox.Engine.Services;

namespace Sandbox.Engine.Ui;

/// <summary>
/// Keeps the label on its object showing its key's text in the selected locale: when enabled, and
/// at once whenever the locale changes while it is. <see cref="Fallback"/> shows when no table has
/// the key. <see cref="Arguments"/> fill the text's "{0}" places. After each change of text it runs
/// <see cref="OnLocaleChanged"/> (a label's direction is bound there).
/// </summary>
public sealed class LocalizedText : Component
{
    private ILocalization? _localization;
    private string _key = "";
    private object[]? _arguments;

    public string Key
    {
        get => _key;
        set
        {
            _key = value;
            Refresh();
        }
    }

    /// <summary>The text when no table has the key: the game's own English.</summary>
    public string Fallback { get; set; } = "";

    public object[]? Arguments
    {
        get => _arguments;
        set
        {
            _arguments = value;
            Refresh();
        }
    }

    public EventList OnLocaleChanged { get; } = new();

    /// <summary>Points the label at another key and its English text at once.</summary>
    public void Set(string key, string fallback)
    {
        Fallback = fallback;
        Key = key;
    }

    protected internal override void OnEnable()
    {
        _localization = World.Services.Get<ILocalization>();
        _localization.LocaleChanged += Refresh;
        Refresh();
    }

    protected internal override void OnDisable()
    {
        _localization?.LocaleChanged -= Refresh;
        _localization = null;
    }

    private void Refresh()
    {
        if (_localization is null || Object.GetComponent<Label>() is not Label label)
        {
            return;
        }
        string text = _localization.Text(_key, Fallback);
        label.Text = _arguments is null ? text : Format(text);
        OnLocaleChanged.Invoke();
    }

    private string Format(string text)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, _arguments!);
        }
        catch (FormatException)
        {
            // A translation with broken places shows the English one.
            return string.Format(CultureInfo.InvariantCulture, Fallback, _arguments!);
        }
    }
}
