using System.Numerics;
using Updraft.Engine.Input;
using Updraft.Engine.Scene;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Preferences;

namespace Updraft.Bot;

/// The autoplay bot: an input source like the devices, that plays from wherever the game is
/// through the input a player gives. In a run it flies the craft with a gamepad's d-pad, its
/// shoulder button to slow and X to bomb (the buttons no binding moves); on the menus and the
/// panels it clicks and types as a player does (MenuWalker). It sees the field only through the
/// run's readout, looking every step and deciding on what it saw its reaction time ago
/// (BotStrength, Perception: at full strength, this step), and draws on the world's bot stream
/// alone, so a seed plays the same game every time. The devices it is given still pause and
/// resume the game when the window loses or regains its focus.
public sealed class AutoPilot : IInputSource
{
    /// The revive offer is taken once a run; the next death goes to the defeat panel.
    public const int DefaultRevives = 1;

    const GamepadButtons Moves = GamepadButtons.DPadUp | GamepadButtons.DPadDown | GamepadButtons.DPadLeft | GamepadButtons.DPadRight;
    const GamepadButtons Flight = Moves | GamepadButtons.LeftShoulder | GamepadButtons.X;

    readonly World _world;
    readonly IInputSource? _devices;
    readonly ScriptedInput _hands;
    readonly Pilot _pilot;
    readonly MenuWalker _menus;
    GamepadButtons _held;
    readonly Perception _eye;
    readonly int _decideSteps;
    int _sinceDecision;
    int _runLife = -1;

    /// <paramref name="strength"/>: how the bot sees and decides; full strength unless told.
    public AutoPilot(World world, GameSettings? settings = null, IInputSource? devices = null, int revivesPerRun = DefaultRevives, BotStrength? strength = null)
    {
        Strength = strength ?? BotStrength.Full;
        if (Strength.ReactionSeconds is < 0 or > BotStrength.MaxReactionSeconds)
            throw new ArgumentOutOfRangeException(nameof(strength), Strength.ReactionSeconds, "The reaction time is 0 to 1 s.");
        _decideSteps = Math.Max(1, (int)Math.Round(Strength.DecideEverySeconds * world.Clock.StepsPerSecond));
        _sinceDecision = _decideSteps;
        _world = world;
        _devices = devices;
        _hands = new ScriptedInput(settings);
        _eye = new Perception(Strength.ReactionSeconds, world.Clock.FixedStep);
        var move = PlayerController.Of(world).GameObject.GetComponent<PlayerMove>();
        _pilot = new Pilot(world.BotRandom, move?.Speed ?? 5.5f, move?.SlowFactor ?? 0.4f, (float)world.Clock.FixedStep, Strength.HitboxMargin);
        _menus = new MenuWalker(world, _hands, revivesPerRun);
    }

    public BotStrength Strength { get; }

    /// Revives taken in the run now on.
    public int Revives => _menus.Revives;

    /// What the pilot chose for the last step it flew.
    public PilotMove LastMove { get; private set; }

    public InputSnapshot Next()
    {
        var application = _devices?.Next().Application ?? ApplicationEvent.None;
        if (application != ApplicationEvent.None) _hands.ApplicationPause(application == ApplicationEvent.Paused);
        if (_menus.Step())
        {
            Hold(default);
            LastMove = PilotMove.None;
        }
        else Fly();
        return _hands.Next();
    }

    void Fly()
    {
        var play = _world.Services.Find<IPlayReadout>();
        double time = _world.Clock.TimeExact;
        if (play != null) NoteRun();
        bool flying = play is { PlayerState: PlayerState.Flying };
        // A bot with a reaction time watches the field while its craft flies in or lies wrecked
        // too, so that it has seen what was there a reaction time before it steers again; at full
        // strength it looks only when it decides, as it always has.
        if (play != null && (flying || _eye.DelaySeconds > 0)) _eye.Look(play, play.PlayerPosition, time);
        if (!flying)
        {
            Hold(default);
            LastMove = PilotMove.None;
            _sinceDecision = _decideSteps;
            return;
        }
        // Between decisions the hands keep to the plan: the move for as long as it was meant,
        // then still; a bomb is pressed once.
        if (++_sinceDecision < _decideSteps)
        {
            var keep = _held & ~GamepadButtons.X;
            if (_sinceDecision * _world.Clock.FixedStep >= LastMove.Seconds) keep &= ~Moves;
            Hold(keep);
            return;
        }
        _sinceDecision = 0;
        var move = _pilot.Decide(_eye.Recall(time)!, play!, play!.PlayerPosition, time);
        LastMove = move;
        GamepadButtons buttons = default;
        if (move.Direction.X < -0.1f) buttons |= GamepadButtons.DPadLeft;
        if (move.Direction.X > 0.1f) buttons |= GamepadButtons.DPadRight;
        if (move.Direction.Y > 0.1f) buttons |= GamepadButtons.DPadUp;
        if (move.Direction.Y < -0.1f) buttons |= GamepadButtons.DPadDown;
        if (move.Slow) buttons |= GamepadButtons.LeftShoulder;
        if (move.Bomb) buttons |= GamepadButtons.X;
        Hold(buttons);
    }

    /// What was seen in an earlier run is no use in this one.
    void NoteRun()
    {
        if (_world.Services.Find<GamePlayManager>() is not { } run || run.Life == _runLife) return;
        _runLife = run.Life;
        _eye.Clear();
    }

    /// The flight buttons held from this step on are exactly <paramref name="buttons"/>.
    void Hold(GamepadButtons buttons)
    {
        var released = _held & ~buttons & Flight;
        var pressed = buttons & ~_held;
        if (released != 0) _hands.Buttons(released, down: false);
        if (pressed != 0) _hands.Buttons(pressed, down: true);
        _held = buttons;
    }
}
