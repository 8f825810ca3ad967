using System.Collections;
using System.Globalization;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Core;
using Sandbox.Game.Ui;

namespace Sandbox.Game.Progression;

/// <summary>
/// The code keypad: digits typed one by one; a code from the list pays its reward (again at every
/// entry), anything else shows "Error" for 2 seconds of real time, as does a code longer than 32
/// digits. A digit typed while "Error" shows starts a fresh code.
/// </summary>
public sealed class CodeReward : Component
{
    public const int MaxDigits = 32;
    public const float ErrorSeconds = 2f;
    public const string ErrorText = "code.error";

    private static readonly WaitForRealSeconds ErrorWait = new(ErrorSeconds);

    /// <summary>Shows the digits typed, or "Error".</summary>
    public Label? inputText;

    public string[] codes = [];

    /// <summary>The reward of each code, at the code's index.</summary>
    public EventList[] rewards = [];

    private Routine? _clearing;
    private bool _error;

    private string Typed => inputText?.Text ?? "";

    // Its clearing ends with the panel: closed while "Error" shows, it opens again empty.
    protected override void OnDisable()
    {
        if (_error)
        {
            Show("");
        }
    }

    public void InputNum(int n)
    {
        if (_error)
        {
            _clearing?.Stop();
            Show("");
        }
        string typed = Typed + n.ToString(CultureInfo.InvariantCulture);
        if (typed.Length > MaxDigits)
        {
            Refuse();
            return;
        }
        Show(typed);
        AudioControll.Play("ButtonCodeSound");
    }

    public void Check()
    {
        // "Error" on show is no code, whatever the list holds.
        int i = _error ? -1 : Array.IndexOf(codes, Typed);
        if (i >= 0)
        {
            Show("");
            AudioControll.Play("SuccessCodeSound");
            if (i < rewards.Length)
            {
                rewards[i].Invoke();
            }
            return;
        }
        Refuse();
    }

    private void Refuse()
    {
        _clearing?.Stop();
        AudioControll.Play("ErrorCodeSound");
        _error = true;
        inputText?.Text = GameTexts.Get(ErrorText);
        _clearing = StartRoutine(ClearLater());
    }

    private IEnumerator ClearLater()
    {
        yield return ErrorWait;
        Show("");
    }

    private void Show(string text)
    {
        _error = false;
        inputText?.Text = text;
    }
}
