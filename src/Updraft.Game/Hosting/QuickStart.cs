using System.Globalization;
using Updraft.Campaign;
using Updraft.Engine.Scene;
using Updraft.Player;
using Updraft.Shell;

namespace Updraft.Hosting;

/// A Classic run started at once, without the menus, as the command line's --level and
/// --character ask: the game's own start of a run (Classic chosen, the level chosen on the level
/// map, the character shown in the carousel, Fight), so the saves and the level map stay as a
/// player's choices would leave them. A character not yet bought flies too, and stays unbought. Without a level it plays the saved current level; without a character, the
/// saved choice. A weapon level (the environment variable UPDRAFT_WEAPON_LEVEL in the window)
/// starts the craft's weapon there instead of at 1, to look at a weapon without earning it; power-ups
/// (UPDRAFT_POWERUPS: names of pickups, Bullet1 to Bullet5, Pet1, Pet2, Special, and Bomb to fire
/// the bomb) are given at the start, to look at them without catching them.
public sealed record QuickStart(int? Level, TypeCharacter? Character, int? WeaponLevel = null, string? PowerUps = null)
{
    public const string WeaponLevelVariable = "UPDRAFT_WEAPON_LEVEL", PowerUpsVariable = "UPDRAFT_POWERUPS";
    public const string BombPowerUp = "Bomb";

    /// Why the run cannot start, or null: a level the campaign or the content does not have.
    public string? Problem(World world)
    {
        if (Level is not { } level) return null;
        if (Find(world, level) == null)
            return string.Create(CultureInfo.InvariantCulture, $"there is no level {level}: the campaign has levels 1 to {LastLevel(world)}.");
        // A map that is there but damaged starts the run, which then says so as it would from the menus.
        var content = GameManager.Instance(world).Content;
        string map = MapLoader.ClassicPath(level);
        return content.Exists(map) ? null : string.Create(CultureInfo.InvariantCulture, $"there is no level {level}: the content has no map \"{map}\".");
    }

    /// Starts the run; the game must be freshly built, before its first step.
    public void Apply(World world)
    {
        var manager = GameManager.Instance(world);
        manager.isLoadDefault = false;
        manager.ChangeModeGame(ModeGame.Classic);
        var levels = SelectLevelData.Instance(world);
        levels.Load();
        int level = Level ?? levels.root!.CurrentLevel;
        if (Find(world, level) is { } found)
        {
            levels.root!.SelectLevel(found.Map, level, manager.rootData, world.Log, null);
            manager.rootData.Challenge.current_level = level;
            levels.SelectButtonLevel(found.Record);
        }
        // The carousel shows the character, owned or not; Fight is pressed whether it shows or not.
        var select = SelectLevelManager.Instance(world);
        if (Character is { } character) select.GetCharacter((int)character);
        select.btnFight.Click.Invoke();
        if (WeaponLevel is > 0 and var weapon) PlayerController.Of(world)._countBullet = weapon;
        if (PowerUps != null) GivePowerUps(PlayerController.Of(world), PowerUps);
    }

    /// Why <paramref name="powerUps"/> cannot be given, or null.
    public static string? PowerUpsProblem(string? powerUps)
    {
        if (powerUps == null) return null;
        foreach (var name in Names(powerUps))
            if (!name.Equals(BombPowerUp, StringComparison.OrdinalIgnoreCase) && PowerUp(name) == null)
                return $"{PowerUpsVariable}: \"{name}\" is not a power-up: Bullet1 to Bullet5, Pet1, Pet2, Special or Bomb.";
        return null;
    }

    static void GivePowerUps(PlayerController craft, string powerUps)
    {
        foreach (var name in Names(powerUps))
        {
            if (name.Equals(BombPowerUp, StringComparison.OrdinalIgnoreCase)) craft._bulletBomb?.OnClick();
            else if (PowerUp(name) is not { } kind) continue;
            else if (kind is TypeBonus.Pet1 or TypeBonus.Pet2) craft.ShowPet((int)kind);
            else if (kind == TypeBonus.Special) craft.AddSpecial();
            else craft.SetBulletBonus((int)kind);
        }
    }

    static string[] Names(string powerUps) => powerUps.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    // Only the pickups that are power-ups, by name: pets, bombs and bonus weapons.
    static TypeBonus? PowerUp(string name) =>
        !char.IsAsciiDigit(name[0]) && Enum.TryParse<TypeBonus>(name, ignoreCase: true, out var kind) && Enum.IsDefined(kind)
            && kind is not (TypeBonus.Upgrade or TypeBonus.Shield or TypeBonus.MaxPower) ? kind : null;

    static (int Map, Campaign.SelectLevel.Level Record)? Find(World world, int level)
    {
        var levels = SelectLevelData.Instance(world);
        levels.Load();
        var maps = levels.root!.Maps;
        for (int m = 0; m < maps.Count; m++)
            foreach (var record in maps[m].Level)
                if (record.Id == level) return (m + 1, record);
        return null;
    }

    static int LastLevel(World world)
    {
        int last = 0;
        foreach (var map in SelectLevelData.Instance(world).root!.Maps)
            foreach (var record in map.Level) last = Math.Max(last, record.Id);
        return last;
    }
}
