using System.Numerics;
using Updraft.Campaign;
using Updraft.Engine.Scene;
using Updraft.Shell;

namespace Updraft.Gameplay;

/// A bonus item dropped by a destroyed enemy: it falls down the field (an upgrade six times as
/// fast) and is gone below it or when the field is cleared. What the craft gets on touching it
/// comes with the player.
public sealed class Item : PooledBehaviour, IHideObject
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
}
