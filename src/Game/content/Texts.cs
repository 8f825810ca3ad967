using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Core;
using Sandbox.Game.Ui;

namespace Sandbox.Game.Content;

/// <summary>
/// Content's side of the texts: labels are built with a key of the game's tables as their text
/// ("menu.play"), and <see cref="Localize"/> makes each such label of a tree show its key's text in
/// the selected locale, right to left where the locale is.
/// </summary>
internal static class Texts
{
    /// <summary>Localizes every label under <paramref name="root"/>, inactive ones too, whose text is a key.</summary>
    public static SceneObject Localize(SceneObject root)
    {
        foreach (Label label in root.GetComponentsInChildren<Label>(includeInactive: true))
        {
            if (label.Object.GetComponent<LocalizedText>() is null && GameTexts.English.Texts.TryGetValue(label.Text, out string? english))
            {
                Localize(label, label.Text, english);
            }
        }
        return root;
    }

    /// <summary>Localizes one label with <paramref name="key"/>, filling its "{0}" places from <paramref name="arguments"/>.</summary>
    public static LocalizedText Localize(Label label, string key, params object[] arguments)
    {
        LocalizedText text = Localize(label, key, GameTexts.EnglishOf(key));
        if (arguments.Length > 0)
        {
            text.Arguments = arguments;
        }
        return text;
    }

    private static LocalizedText Localize(Label label, string key, string english)
    {
        // The English text until the label comes alive, so a prototype reads as the player would.
        label.Text = english;
        RTLText direction = label.Object.AddComponent<RTLText>();
        LocalizedText text = label.Object.AddComponent(new LocalizedText { Fallback = english });
        text.Key = key;
        text.OnLocaleChanged.AddListener(direction.SetRTL);
        return text;
    }
}
