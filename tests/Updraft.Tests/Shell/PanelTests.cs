/*
 * Tests panels made directly in a booted game, each with a chosen state tag. Showing one stops
 * game time and hiding it starts time again, and the tag decides whether it leaves the screen at
 * all. Both tests step the game once first, so that the opening screen is in place.
 */
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Shell;
using Updraft.Tests.Support;

namespace Updraft.Tests.Shell;

public sealed class PanelTests : IDisposable
{
    readonly HeadlessGame _game = HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot);

    public void Dispose() => _game.Dispose();

    PanelUI Panel(StateGamePlay state) => PanelUI.Create(_game.World, $"Test {state}", new PanelUI { _state = state });

    [Fact]
    public void Showing_a_panel_freezes_game_time_and_hiding_it_lets_it_run_again()
    {
        _game.Step();
        var panel = Panel(StateGamePlay.PAUSE);
        var heard = new List<bool>();
        // Assigned rather than added, so the list is the only listener.
        GameManager.Instance(_game.World).audioSetting = heard.Add;

        panel.Show();
        double frozenAt = _game.World.Clock.TimeExact;
        _game.RunSeconds(1);
        Assert.Equal(frozenAt, _game.World.Clock.TimeExact);
        Assert.True(panel.GameObject.ActiveSelf);

        panel.Hide();
        _game.RunSeconds(1);
        // The full second counts, so time runs again from the moment of hiding and not from the
        // end of the fade.
        Assert.Equal(frozenAt + 1, _game.World.Clock.TimeExact, 6);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal([false, true], heard);
    }

    [Fact]
    public void A_panel_tagged_none_stays_on_screen_when_hidden_and_is_not_told_of_screen_changes()
    {
        _game.Step();
        var none = Panel(StateGamePlay.NONE);
        var tagged = Panel(StateGamePlay.COMPLETE);
        none.Show();
        tagged.Show();
        _game.Step();

        GameManager.Instance(_game.World).ChangeScene(StateScene.SELECTLEVEL);
        _game.RunSeconds(1);
        Assert.False(tagged.GameObject.ActiveSelf);
        Assert.True(none.GameObject.ActiveSelf);

        none.Hide();
        _game.RunSeconds(1);
        Assert.True(none.GameObject.ActiveSelf);
        // Although the panel stays visible, hiding it still sets game time running.
        Assert.Equal(1f, _game.World.Clock.TimeScale);
    }
}
