using System.Globalization;
using Updraft.Campaign;
using Updraft.Hosting;
using Updraft.Player;

namespace Updraft.Bench;

/// A run's whole step while the craft flies every power-up in turn over the firing field of 100
/// enemies: each bonus weapon for its full 15 seconds, Bullet1 to Bullet5 and round again, with
/// both pets always out and the bomb fired whenever it is ready (a bomb item each time, so the
/// button never runs dry).
public sealed class PowerUpsBenchmark : IStepBenchmark
{
    public const string Title = "power-ups (each bonus weapon 15 s, both pets, a bomb when ready, 100 enemies)";

    HeadlessGame? _game;
    PlayerController? _craft;
    TypeBonus _next = TypeBonus.Bullet1;

    public string Name => Title;

    public void Setup()
    {
        _game = FiringBenchmark.StartField(TypeCharacter.Character1, weaponLevel: 1);
        _craft = PlayerController.Of(_game.World);
        // A minute of every power-up, so each path has been taken and each pool has grown.
        for (int step = 0; step < 90 * 60; step++) Step();
        int flying = 0;
        foreach (var enemy in Gameplay.EnemyManager.instance(_game.World).poolEnemy.list)
            if (enemy.GameObject.ActiveSelf) flying++;
        if (flying < FiringBenchmark.Enemies)
            throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"only {flying} of the field's enemies are left after the warm-up."));
    }

    public void Step()
    {
        var craft = _craft!;
        if (!craft._playerAttackBulletBonus!.attack)
        {
            craft.SetBulletBonus((int)_next);
            _next = _next == TypeBonus.Bullet5 ? TypeBonus.Bullet1 : _next + 1;
        }
        foreach (var pet in craft.pets)
            if (!pet._isEnable) craft.ShowPet((int)pet._typePet);
        var bomb = craft._bulletBomb!;
        if (bomb.IsReady)
        {
            craft.AddSpecial();
            bomb.OnClick();
        }
        _game!.Step();
    }

    public void Dispose() => _game?.Dispose();
}
