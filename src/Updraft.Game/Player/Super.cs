using System.Numerics;
using Updraft.Bosses;
using Updraft.Enemies;
using Updraft.Engine;
using Updraft.Engine.Animation;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Engine.Shots;
using Updraft.Engine.Tweening;
using Updraft.Engine.View;
using Updraft.Preferences;
using Updraft.Shell;

namespace Updraft.Player;

/// What the three characters' bombs share: the blast, which hits everything on its layers in a
/// box half as big again as the field (10 to every enemy, 50 to every boss, once each, and puts
/// hostile shots away), and the screen shake and flashes, scaled by the player's settings.
/// Each firing is a life of the bomb: the clear-field broadcast of a screen change (a run left or
/// restarted) and the bomb button's run reset end it, so a blast still pending from it never goes
/// off; a boss's death does not.
public abstract class Super : Behaviour, IHideObject
{
    public const float EnemyDamage = 10f, BossDamage = 50f;

    /// The bones of the bombs' skeletons that flash.
    public const string FlashBone = "core";

    public static readonly Vector2 BlastCentre = Vector2.Zero;
    public static readonly Vector2 BlastSize = new(10.8f, 19.2f);

    /// Layers the blast hits.
    public uint mask;

    /// The craft whose bomb it is; set when the button is built.
    public PlayerController controller = null!;

    Collider2D[] _found = new Collider2D[1024];
    ShotRef[] _shots = new ShotRef[1024];
    readonly HashSet<Behaviour> _hit = new();
    Tween _shake;

    protected override void Awake()
    {
        mask = Physics2D.Of(World).Settings.Mask("Enemy");
        World.Services.Find<GameManager>()?.ListenHideObject(this);
    }

    /// Fires the bomb.
    public virtual void Init() { }

    /// The bomb's effects go and whatever it still had to do is dropped.
    public void Stop()
    {
        NewLife();
        _shake.Kill();
        HideEffects();
    }

    /// A screen change or restart ends the bomb; a boss's death (0) clears the field but leaves
    /// a bomb that is going off to go off, on whatever is there by then, so it is never spent for
    /// nothing.
    public virtual void HideObject(int value)
    {
        if (value == -1) Stop();
    }

    protected abstract void HideEffects();

    /// The blast: every enemy and boss in the box is hurt once, every hostile shot put away.
    public void Explosion()
    {
        var physics = Physics2D.Of(World);
        int count;
        while ((count = physics.OverlapBox(BlastCentre, BlastSize, 0f, mask, _found)) == _found.Length)
            _found = new Collider2D[_found.Length * 2];
        _hit.Clear();
        for (int i = 0; i < count; i++)
        {
            var found = _found[i];
            _found[i] = null!;
            // A boss dying in the blast clears the field; what it cleared takes nothing more.
            if (!found.IsLive) continue;
            var target = found.GameObject;
            if (target.GetComponent<Enemy>() is { } enemy)
            {
                if (_hit.Add(enemy)) enemy.OnHit(EnemyDamage);
            }
            else if (target.GetComponent<Boss>() is { } boss)
            {
                if (_hit.Add(boss)) boss.OnHit(BossDamage);
            }
            else if (target.GetComponent<Bullet>() is not null) target.SetActive(false);
        }
        _hit.Clear();
        if (World.Services.Find<ProjectileStore>() is { } store)
        {
            while ((count = store.OverlapBox(BlastCentre, BlastSize, 0f, mask, _shots)) == _shots.Length)
                _shots = new ShotRef[_shots.Length * 2];
            for (int i = 0; i < count; i++) store.Remove(_shots[i]);
        }
    }

    /// Shakes the camera for <paramref name="seconds"/>, as strongly as the player allows, and
    /// never further than the backdrop is drawn beyond the view.
    protected void Shake(float seconds, float strength, int vibrato, float randomness)
    {
        float scale = GameSettings.Scale(SettingsService.Of(World).Current.ScreenShake);
        if (scale <= 0f || World.MainCamera is not { } camera) return;
        _shake = camera.Transform.ShakePosition(seconds, MathF.Min(strength * scale, PlayField.DrawMargin), vibrato, randomness, fadeOut: true);
    }

    /// Plays <paramref name="clip"/> on <paramref name="effect"/> at <paramref name="at"/>, its
    /// flash as bright as the player allows.
    protected void Show(SkeletonAnimation? effect, string clip, Vector2 at)
    {
        if (effect == null) return;
        LimitFlash(effect);
        effect.Transform.Position = at;
        effect.GameObject.SetActive(true);
        effect.Play(clip, false);
    }

    /// Dims the flash of <paramref name="effect"/> to what the player's flashes setting allows.
    internal static void LimitFlash(SkeletonAnimation effect) =>
        effect.SetBoneTint(FlashBone, Colour.White.WithAlpha(GameSettings.Scale(SettingsService.Of(effect.World).Current.Flashes)));

    protected static void Hide(SkeletonAnimation? effect) => effect?.GameObject.SetActive(false);

    /// Where the craft is now.
    protected Vector2 Craft => controller.Transform.Position;
}
