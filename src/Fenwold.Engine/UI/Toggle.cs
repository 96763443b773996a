/*
 * Sends clicks, property writes and changes made by the group through Set, which settles the new
 * state with the group, updates the graphic's alpha and then may call the listeners. A toggle is
 * in its group's list only while active and enabled: OnEnable registers it and OnDisable takes it
 * out, while _group keeps its value so that enabling again finds the same group.
 */
using Fenwold.Engine.Input;

namespace Fenwold.Engine.UI;

/// <summary>An on/off switch; its <see cref="graphic"/> shows while on. In a group, one toggle is on at a time.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    public UIEvent<bool> onValueChanged { get; } = new();

    /// <summary>The check mark: visible while on.</summary>
    public Graphic? graphic { get => _graphic; set { _graphic = value; PlayEffect(); } }

    public bool isOn { get => _isOn; set => Set(value, true); }

    public ToggleGroup? group
    {
        get => _group;
        set => SetToggleGroup(value, true);
    }

    /// <summary>Changes the state without calling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public override void OnEnable()
    {
        base.OnEnable();
        SetToggleGroup(_group, false);
        PlayEffect();
    }

    public override void OnDisable()
    {
        SetToggleGroup(null, false);
        base.OnDisable();
    }

    public override void OnDestroy()
    {
        if (_group != null) _group.EnsureValidState();
    }

    public override void Start() => PlayEffect();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }

    private void SetToggleGroup(ToggleGroup? newGroup, bool setMember)
    {
        _group?.UnregisterToggle(this);
        // Enabling and disabling pass false, since there only the registration changes; the group
        // property passes true to replace the stored group.
        if (setMember) _group = newGroup;
        if (newGroup != null && isActiveAndEnabled)
        {
            newGroup.RegisterToggle(this);
            if (_isOn) newGroup.NotifyToggleOn(this);
        }
    }

    private void Set(bool value, bool sendCallback)
    {
        if (_isOn == value) return;
        // Written before the group is asked: AnyTogglesOn must not count a toggle that is going
        // off, and when this one goes on, the toggles NotifyToggleOn switches off must find it on,
        // or one could turn itself back on.
        _isOn = value;
        if (_group != null && _group.isActiveAndEnabled && isActiveAndEnabled)
        {
            // A group that may not be all off keeps this one on.
            if (_isOn || (!_group.AnyTogglesOn() && !_group.allowSwitchOff))
            {
                _isOn = true;
                _group.NotifyToggleOn(this, sendCallback);
            }
        }
        PlayEffect();
        if (sendCallback) onValueChanged.Invoke(_isOn, host.log);
    }

    private void PlayEffect()
    {
        if (_graphic != null) _graphic.rendererAlpha = _isOn ? 1f : 0f;
    }
}
