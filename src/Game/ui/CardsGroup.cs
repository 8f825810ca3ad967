using Sandbox.Engine;

namespace Sandbox.Game.Ui;

/// <summary>
/// One page of cards (its children): a page showing more than <see cref="maxActiveChild"/> cards moves
/// the overflow, in order, to the front of <see cref="nextGroup"/>, registers that page with the
/// page manager on its parent, and lets it pass its own overflow on at once. The last page keeps its overflow.
/// </summary>
public sealed class CardsGroup : Component
{
    public Transform? nextGroup;
    public MenuNavigate? groupManager;
    public int maxActiveChild = 5;

    private readonly List<Transform> _visible = [];

    protected override void Update() => CheckOverflow();

    public void CheckOverflow()
    {
        _visible.Clear();
        foreach (Transform card in Transform.Children)
        {
            if (card.Object.ActiveSelf)
            {
                _visible.Add(card);
            }
        }
        if (_visible.Count <= maxActiveChild || nextGroup is null)
        {
            return;
        }
        groupManager ??= Transform.Parent?.Object.GetComponent<MenuNavigate>();
        for (int i = _visible.Count - 1; i >= maxActiveChild; i--)
        {
            _visible[i].SetParent(nextGroup, keepWorldPose: false);
            _visible[i].SetAsFirstSibling();
        }
        groupManager?.AddPart(nextGroup.Object);
        nextGroup.Object.GetComponent<CardsGroup>()?.CheckOverflow();
    }
}
