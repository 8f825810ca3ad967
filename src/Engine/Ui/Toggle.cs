namespace Sandbox.Engine.Ui;

/// <summary>An on/off control; a click flips it. Its check mark graphic is shown while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    public Graphic? CheckMark { get; set; }

    /// <summary>Run after every change of <see cref="IsOn"/>.</summary>
    public EventList OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }
            _isOn = value;
            ShowCheckMark();
            OnValueChanged.Invoke();
        }
    }

    /// <summary>Sets the state without running the change list (restoring stored settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowCheckMark();
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowCheckMark();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable && IsActiveAndEnabled)
        {
            IsOn = !IsOn;
        }
    }

    private void ShowCheckMark() => CheckMark?.Object.SetActive(_isOn);
}
