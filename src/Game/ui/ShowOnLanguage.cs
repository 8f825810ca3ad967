using Sandbox.Engine;

namespace Sandbox.Game.Ui;

/// <summary>
/// Shows its object for one group of players by the operating system's language, decided once when
/// made: <see cref="russian"/> alone for Russian, Belarusian and Ukrainian, <see cref="english"/> alone
/// for every other language; both or neither hide it everywhere.
/// </summary>
public sealed class ShowOnLanguage : Component
{
    public bool english;
    public bool russian = true;

    protected override void Awake()
    {
        bool russianGroup = World.Application.SystemLanguage is "Russian" or "Belarusian" or "Ukrainian";
        bool shown = russianGroup ? russian && !english : english && !russian;
        if (!shown)
        {
            Object.SetActive(false);
        }
    }
}
