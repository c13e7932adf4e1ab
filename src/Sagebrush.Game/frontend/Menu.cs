using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>
/// A panel that opens and closes by animation: its animator has a boolean "isOpen" and a state "Open". The panel
/// takes input only once it is fully open; while opening, closing or closed it lets taps through.
/// </summary>
public sealed class Menu : Behaviour
{
    public const string OpenState = "Open";

    private static readonly int IsOpenId = Animator.StringToHash("isOpen");

    private Animator? _animator;
    private CanvasGroup? _canvasGroup;
    private bool _found;

    public bool isOpen
    {
        get => Find() is { } animator && animator.GetBool(IsOpenId);
        set => Find()?.SetBool(IsOpenId, value);
    }

    protected override void Awake() => Find();

    protected override void Update()
    {
        if (_canvasGroup is null || _animator is null)
        {
            return;
        }

        var open = _animator.GetCurrentState(0).IsName(OpenState);
        _canvasGroup.Interactable = open;
        _canvasGroup.BlocksRaycasts = open;
    }

    /// <summary>A panel may be opened while its object still sleeps, before Awake took its parts.</summary>
    private Animator? Find()
    {
        if (!_found)
        {
            _found = true;
            _animator = GetComponent<Animator>();
            _canvasGroup = GetComponent<CanvasGroup>();
        }

        return _animator;
    }
}
