using System.Numerics;
using Updraft.Campaign;
using Updraft.Engine.Input;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Shell;

namespace Updraft.Bot;

/// The bot's way through the menus, with the pointer and the keys as a player's hands: on the
/// home screen Classic; on level select the next level on its way through the campaign
/// (CampaignRoute), then Fight with an owned craft; in a run, Resume on the pause panel, the
/// complete panel's way on, the revive offer taken as often as its policy allows and otherwise
/// skipped, the defeat panel's way home; any other panel is closed with Esc. It presses only
/// what a player could: a button that shows, takes the pointer where it is drawn and is not
/// covered, and it waits a moment after each press, as a person does, for the screen to settle.
sealed class MenuWalker
{
    /// Steps to wait after a press before the next one.
    public const int SettleSteps = 24;

    /// Canvas units a drag of the level strip moves over its steps.
    const float DragLength = 320f;
    const int DragSteps = 12;

    readonly World _world;
    readonly ScriptedInput _hands;
    readonly int _revivesPerRun;
    readonly Queue<Gesture> _gestures = new();
    List<Overlay>? _overlays;
    int _wait;
    int _runLife = -1;
    int _revives;
    bool _wasDown;

    readonly record struct Gesture(GestureKind Kind, Vector2 Canvas, Key Key = default);

    enum GestureKind { Down, Move, Up, KeyDown, KeyUp }

    public MenuWalker(World world, ScriptedInput hands, int revivesPerRun)
    {
        _world = world;
        _hands = hands;
        _revivesPerRun = revivesPerRun;
    }

    /// Revives taken in the run now on: the times its craft flew again after going down.
    public int Revives => _revives;

    /// One step of the hands on the menus. False when nothing covers a run in play, so the
    /// flying is the pilot's.
    public bool Step()
    {
        if (_gestures.Count > 0)
        {
            Perform(_gestures.Dequeue());
            if (_gestures.Count == 0) _wait = SettleSteps;
            return true;
        }
        var manager = GameManager.Instance(_world);
        NoteRun(manager);
        var overlay = TopOverlay();
        if (overlay == null && manager._sceneActivate == StateScene.GAMEPLAY) return false;
        if (_wait > 0)
        {
            _wait--;
            return true;
        }
        // A panel that has only just opened lets presses pass; a player waits for it too.
        if (overlay is { HoldsInput: true }) return true;
        if (overlay != null) OnOverlay(overlay);
        else if (manager._sceneActivate == StateScene.HOME) Press(Screen(manager), "Classic Button");
        else if (manager._sceneActivate == StateScene.SELECTLEVEL) OnLevelSelect(manager);
        return true;
    }

    /// Each run starts with its revives untaken; a revive counts when the craft flies again, not
    /// when the button is pressed, so a press the panel did not take leaves the offer open.
    void NoteRun(GameManager manager)
    {
        if (manager._sceneActivate != StateScene.GAMEPLAY || _world.Services.Find<GamePlayManager>() is not { } play) return;
        if (play.Life != _runLife)
        {
            _runLife = play.Life;
            _revives = 0;
            _wasDown = false;
        }
        var state = ((IPlayReadout)play).PlayerState;
        bool down = state == PlayerState.Dead;
        if (_wasDown && state is PlayerState.Entering or PlayerState.Flying) _revives++;
        _wasDown = down;
    }

    void OnOverlay(Overlay overlay)
    {
        var panel = overlay.Panel.Transform;
        switch (overlay.GameObject.Name)
        {
            case "Paused":
                // The focus notice goes at any click.
                Tap(new Vector2(PlayFieldCentreX, 640f));
                break;
            case "Pause Panel":
                Press(panel, "Resume Button");
                break;
            case "Complete Panel":
                PressFirst(panel, "Next Button", "Level Button", "Home Button");
                break;
            case "Revive Panel":
                if (_revives >= _revivesPerRun || !PressFirst(panel, "Revive Button", "Use Coin Button", "Video Button"))
                    PressFirst(panel, "Skip Button", "No Button");
                break;
            case "Defeat Panel":
                PressFirst(panel, "Home Button", "Level Button");
                break;
            default:
                TapKey(Key.Escape);
                break;
        }
    }

    void OnLevelSelect(GameManager manager)
    {
        var screen = Screen(manager);
        if (manager._modeGame != ModeGame.Classic)
        {
            Press(screen, "Back Button");
            return;
        }
        var levels = SelectLevelData.Instance(_world);
        levels.Load();
        var content = manager.Content;
        int target = CampaignRoute.NextLevel(levels.root!, id => content.Exists(MapLoader.ClassicPath(id)));
        if (levels.level?.Id != target)
        {
            if (screen != null && Find(screen, $"Level {target} Button") is { } button && !Press(button)) ScrollTowards(button);
            return;
        }
        if (!Press(screen, "Play Button")) Press(screen, "Next Button");
    }

    /// Drags the strip of levels so that <paramref name="button"/> comes into view.
    void ScrollTowards(Button button)
    {
        var layout = UiSystem.Of(_world).Layout;
        int node = layout.IndexOf(button.Rect);
        if (node < 0) return;
        float x = layout[node].CanvasCentre.X;
        if (x >= 0f && x <= 2 * PlayFieldCentreX) return;
        var from = new Vector2(PlayFieldCentreX, 452f);
        var way = new Vector2(x < 0f ? DragLength : -DragLength, 0f);
        _gestures.Enqueue(new Gesture(GestureKind.Down, from));
        for (int i = 1; i <= DragSteps; i++) _gestures.Enqueue(new Gesture(GestureKind.Move, from + way * i / DragSteps));
        _gestures.Enqueue(new Gesture(GestureKind.Up, from + way));
    }

    const float PlayFieldCentreX = 360f;

    bool PressFirst(Transform root, params ReadOnlySpan<string> names)
    {
        foreach (string name in names)
            if (Press(root, name)) return true;
        return false;
    }

    bool Press(Transform? root, string name) => root != null && Find(root, name) is { } button && Press(button);

    /// Clicks <paramref name="button"/> where it is drawn, if a click there would reach it.
    bool Press(Button button)
    {
        if (!button.GameObject.ActiveInHierarchy || !button.IsInteractable) return false;
        var layout = UiSystem.Of(_world).Layout;
        int node = layout.IndexOf(button.Rect);
        if (node < 0) return false;
        var centre = layout[node].CanvasCentre;
        int hit = layout.HitTest(centre);
        if (hit < 0 || layout.OwningSelectable(hit) != node) return false;
        Tap(centre);
        return true;
    }

    void Tap(Vector2 canvas)
    {
        _gestures.Enqueue(new Gesture(GestureKind.Down, canvas));
        _gestures.Enqueue(new Gesture(GestureKind.Up, canvas));
        Perform(_gestures.Dequeue());
    }

    void TapKey(Key key)
    {
        _gestures.Enqueue(new Gesture(GestureKind.KeyDown, default, key));
        _gestures.Enqueue(new Gesture(GestureKind.KeyUp, default, key));
        Perform(_gestures.Dequeue());
    }

    void Perform(Gesture gesture)
    {
        switch (gesture.Kind)
        {
            case GestureKind.Down:
                _hands.PointerDown(Engine.View.PlayField.CanvasToWorld(gesture.Canvas));
                break;
            case GestureKind.Move:
                _hands.MoveTo(Engine.View.PlayField.CanvasToWorld(gesture.Canvas));
                break;
            case GestureKind.Up:
                _hands.MoveTo(Engine.View.PlayField.CanvasToWorld(gesture.Canvas));
                _hands.PointerUp();
                break;
            case GestureKind.KeyDown:
                _hands.Key(gesture.Key, down: true);
                break;
            case GestureKind.KeyUp:
                _hands.Key(gesture.Key, down: false);
                break;
        }
    }

    Transform? Screen(GameManager manager)
    {
        foreach (var scene in manager._scenes)
            if (scene._stageScene == manager._sceneActivate && scene.GameObject.ActiveInHierarchy) return scene.Transform;
        return null;
    }

    /// The overlay shown on top, or none: one that has begun to hide no longer counts.
    Overlay? TopOverlay()
    {
        _overlays ??= _world.FindObjectsOfType<Overlay>(includeInactive: true);
        Overlay? top = null;
        foreach (var overlay in _overlays)
            if (overlay.IsShown && (top == null || overlay.Canvas.SortingOrder >= top.Canvas.SortingOrder)) top = overlay;
        return top;
    }

    /// The active button named <paramref name="name"/> anywhere below <paramref name="root"/>.
    static Button? Find(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            if (child.GameObject.Name == name && child.GameObject.GetComponent<Button>() is { } button) return button;
            if (Find(child, name) is { } below) return below;
        }
        return null;
    }
}
