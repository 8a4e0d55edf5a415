using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Engine.View;

namespace Updraft.Player;

/// Flies the craft once its entry is over, while the game runs. A drag from anywhere moves it by
/// the pointer's displacement (times the drag sensitivity), so it keeps its offset to the pointer
/// and never jumps to it; keys or a stick steer it at a steady speed, slower while the slow key
/// is held. There is no inertia: the craft goes where the hand says at once. It stops at the
/// edges of the field. The first press, or the first steering after a stop, starts the weapons
/// when they are not firing.
public sealed class PlayerMove : Behaviour
{
    /// Units a second under keys or a full stick, and the share of it while slowed.
    public float Speed = 5.5f;
    public float SlowFactor = 0.4f;

    /// Sideways speed above which the craft banks.
    public const float BankSpeed = 0.6f;

    /// A drag is in progress.
    public bool isMoved;

    /// The pointer's world position in the drag.
    public Vector2 target;

    /// Craft minus pointer at the start of the drag.
    public Vector2 posDelta;

    Vector2 _pointerStart;
    bool _steering;
    PlayerController _controller = null!;

    protected override void Awake() => _controller = GameObject.GetComponent<PlayerController>()!;

    protected override void OnDisable()
    {
        isMoved = false;
        _steering = false;
    }

    protected override void Update()
    {
        if (Clock.TimeScale == 0 || !_controller._init) return;
        var input = Input;
        var before = Transform.Position;
        var position = before;

        if (input.PointerPressed)
        {
            _pointerStart = input.PointerWorld;
            posDelta = position - _pointerStart;
            isMoved = true;
            if (!_controller._isAttack) _controller.SetAttack();
        }
        else if (isMoved && input.PointerWorld != input.Previous.PointerWorld && !UiSystem.Of(World).PointerCaptured)
        {
            // The step of the release still follows the pointer: it is where the hand let go.
            target = input.PointerWorld;
            position = PlayField.ClampCraft(_pointerStart + posDelta + (target - _pointerStart) * input.PointerSensitivity);
        }
        if (!input.PointerHeld) isMoved = false;

        var steer = PlayerControls.Steering(input);
        bool steering = steer != Vector2.Zero;
        if (steering)
        {
            if (!_steering && !_controller._isAttack) _controller.SetAttack();
            float speed = Speed * (PlayerControls.Slow(input) ? SlowFactor : 1f);
            position = PlayField.ClampCraft(position + steer * speed * Clock.DeltaTime);
        }
        _steering = steering;

        if (position != before) Transform.Position = position;
        Bank((position.X - before.X) / Clock.DeltaTime);
    }

    /// Leans the character in play into a sideways move.
    void Bank(float sideways)
    {
        if (_controller.GetCharacter()?.skAni is not { } skeleton) return;
        string clip = sideways < -BankSpeed ? Character.STATE_BANK_LEFT : sideways > BankSpeed ? Character.STATE_BANK_RIGHT : Character.STATE_IDLE;
        if (skeleton.CurrentClipName != clip) skeleton.Play(clip, true);
    }
}
