using System.Numerics;
using Updraft.Campaign;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Player;
using Updraft.Shell;

namespace Updraft.Gameplay;

/// A bonus item dropped by a destroyed enemy: it falls down the field (an upgrade six times as
/// fast) and is gone below it or when the field is cleared. The craft that touches it takes its
/// effect: a weapon level, a shield, and the pickup flash for the rest; pets, bombs and bonus
/// weapons are the craft's to give once it has them.
public sealed class Item : PooledBehaviour, IHideObject, IContactHandler
{
    public const float Bottom = -10f, Speed = 1f, UpgradeSpeed = 6f;

    public Settings _settings = new();

    public sealed class Settings
    {
        public TypeBonus TypeBonus;

        /// The picture of each kind, indexed by TypeBonus.
        [SpriteName] public string[] SpritesBonus = [];
        public SpriteRenderer? SpriteRender;
    }

    protected override void Awake()
    {
        _settings.SpriteRender ??= GameObject.GetComponent<SpriteRenderer>();
        World.Services.Find<GameManager>()?.ListenHideObject(this);
    }

    public void Init(int id, Vector2 position)
    {
        Begin();
        Transform.Position = position;
        GameObject.SetActive(true);
        _settings.TypeBonus = (TypeBonus)id;
        if (_settings.SpriteRender != null && (uint)id < (uint)_settings.SpritesBonus.Length) _settings.SpriteRender.Sprite = _settings.SpritesBonus[id];
    }

    public void Hide() => GameObject.SetActive(false);

    protected override void Update()
    {
        float speed = _settings.TypeBonus == TypeBonus.Upgrade ? UpgradeSpeed : Speed;
        var position = Transform.Position;
        position.Y -= Clock.DeltaTime * speed;
        Transform.Position = position;
        if (position.Y < Bottom) Hide();
    }

    public void HideObject(int value) => Hide();

    public void OnTriggerEnter(Collider2D other)
    {
        if (!other.GameObject.CompareTag("Player") || World.Services.Find<PlayerController>() is not { } craft) return;
        var sound = SoundManager.instance(World);
        if (_settings.TypeBonus == TypeBonus.Upgrade) sound.SoundUpgrade();
        else sound.SoundItem();
        switch (_settings.TypeBonus)
        {
            case TypeBonus.Pet1:
            case TypeBonus.Pet2:
                craft.ShowPet((int)_settings.TypeBonus);
                break;
            case TypeBonus.Upgrade:
                craft._countBullet++;
                craft.SetEffectItem();
                break;
            case TypeBonus.Shield:
                craft.SetShieldBonus();
                break;
            case TypeBonus.Special:
                craft.AddSpecial();
                break;
            case >= TypeBonus.Bullet1:
                craft.SetBulletBonus((int)_settings.TypeBonus);
                break;
        }
        Hide();
    }
}
