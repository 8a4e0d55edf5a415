using System.Globalization;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Gameplay;
using Updraft.Shell;
using Updraft.Shell.Progress;

namespace Updraft.Campaign;

/// The purchase panel of the level select screen: it offers the locked character shown for its
/// price when the campaign has gone far enough and the wallet covers it, and otherwise says in
/// plain words what is missing. Buy pays and closes it; Not now (or OK, or Esc) only closes it.
public sealed class PanelUnlock : PanelUI
{
    Text _title = null!;
    Text _body = null!;
    Button _yes = null!;
    Button _no = null!;
    Text _noCaption = null!;

    /// What the panel says now.
    public string Message => _body.Value;

    public static PanelUnlock Build(World world)
    {
        var panel = Create(world, "Unlock Panel", new PanelUnlock { _state = StateGamePlay.PLAY }, new OverlayOptions { Panel = Place.Centre(620, 460), SortingOrder = 20 });
        var body = panel.Overlay.Panel;
        panel._title = ScreenKit.Label(body, "Title", "", Place.Top(40, 560, 70), LabelStyle.Title with { FontSize = 52 });
        panel._body = ScreenKit.Label(body, "Message", "", Place.Top(130, 540, 170), LabelStyle.Body with { FontSize = 30, Wrap = true });
        panel._yes = ScreenKit.Button(body, "Confirm Buy Button", "Buy", Place.Bottom(-40, 240, 96, x: -135), ButtonStyle.Primary with { Clicks = false });
        panel._no = ScreenKit.Button(body, "Not Now Button", "Not now", Place.Bottom(-40, 240, 96, x: 135), ButtonStyle.Back);
        panel._noCaption = ScreenKit.Caption(panel._no);
        panel._yes.FocusFirst = true;
        panel._yes.Click.AddListener(panel.OnClickYes);
        panel._no.Click.AddListener(panel.OnClickNo);
        return panel;
    }

    /// Opens on the character the level select screen shows.
    public void Open()
    {
        var select = SelectLevelManager.Instance(World);
        int id = (int)select.typeCharacter;
        var data = GameManager.Instance(World).rootData;
        string name = SelectLevelManager.Characters[id].Name;
        var refusal = WhyNot(data, id, name);
        _title.Value = refusal == null ? $"Buy {name}?" : $"{name} is locked";
        _body.Value = refusal ?? $"{name} costs {Number(data.Players[id].coin)} coins. You have {Number(data.Info.coin)}.";
        Offer(refusal == null);
        Show();
    }

    /// Why character <paramref name="id"/> cannot be bought now, in plain words, or null when it can.
    public static string? WhyNot(Root data, int id, string name)
    {
        var player = data.Players[id];
        if (player.IsOwned) return $"{name} is already yours.";
        if (player.level_unlock >= data.Challenge.max_level)
            return $"Finish level {Number(player.level_unlock)} to unlock {name}.";
        if (data.Info.coin < player.coin)
            return $"{name} costs {Number(player.coin)} coins, and you have {Number(data.Info.coin)}: {Number(player.coin - data.Info.coin)} more to go.";
        return null;
    }

    public void OnClickYes()
    {
        if (SelectLevelManager.Instance(World).OnClickUnlock() is { } refusal)
        {
            _body.Value = refusal;
            Offer(false);
            // Buy has gone from under the focus.
            if (UiSystem.Of(World).FocusVisible) UiSystem.Of(World).Focus(_no);
            return;
        }
        Hide();
    }

    public void OnClickNo()
    {
        SoundManager.instance(World).PlayAudioButton();
        Hide();
    }

    void Offer(bool canBuy)
    {
        _yes.GameObject.SetActive(canBuy);
        _noCaption.Value = canBuy ? "Not now" : "OK";
        _no.Rect.AnchoredPosition = new(canBuy ? 135 : 0, _no.Rect.AnchoredPosition.Y);
        _no.FocusFirst = !canBuy;
    }

    static string Number(int value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
