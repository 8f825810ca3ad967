using Sandbox.Engine.Ui;

namespace Sandbox.Engine.Services;

/// <summary>Labels of the ad network's screens: each shows its key's text in the selected locale, laid out right to left where the locale is.</summary>
internal static class AdLabels
{
    public static LocalizedText Localized(Label label, string key) =>
        Localized(label, key, AdTexts.English.TryGetValue(key, out string? known) ? known : key);

    public static LocalizedText Localized(Label label, string key, string english)
    {
        label.Text = english;
        LocalizedText text = label.Object.AddComponent(new LocalizedText { Fallback = english });
        text.OnLocaleChanged.AddListener(() => label.RightToLeft = label.World.Services.Get<ILocalization>().IsRightToLeft);
        text.Key = key;
        return text;
    }

    /// <summary>A label that fills <paramref name="parent"/> and shows <paramref name="key"/>'s text.</summary>
    public static LocalizedText Add(SceneObject parent, string name, string key, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Localized(UiBuilder.Label(parent, name, key, size, color, alignment), key);
}
