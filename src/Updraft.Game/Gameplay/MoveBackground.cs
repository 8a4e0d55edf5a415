using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Engine.View;

namespace Updraft.Gameplay;

/// The scrolling backdrop of the field: a campaign map's picture (or, outside Classic, any of
/// them) in two layers, the far ground a whole field height every five seconds of game time and
/// the near layer of clouds, fronds or islands faster above it, both seamless and endless. Game
/// time drives them, so they stand still while the game is paused.
/// Each layer is its two tiles stacked four times under a holder that slides down by up to a
/// field height and snaps back: the copy above fills the field as the one below leaves it, with a
/// copy to spare at either end, and each tile has a mirrored twin on either side, so the picture
/// runs on past every edge of the view (PlayField.DrawMargin) and a shaken camera never shows
/// the void. The mirror makes the side seams invisible.
public sealed class MoveBackground : Behaviour, ISpriteNames
{
    public const float FarPeriod = 5f, NearPeriod = 3.2f;
    public const int SortingLayer = -10;

    /// A layer is two tiles, each the width of the field and half its height, "1" above "2".
    public const int TilesPerLayer = 2;
    const float TileHeight = PlayField.WorldHeight / TilesPerLayer;
    static readonly string[] LayerNames = ["far", "near"];

    public Settings _settings = new();

    /// Where the far picture is in its cycle, from 0 (its top at the top of the field) up to 1.
    public float delta;

    float _nearDelta;
    Transform _far = null!, _near = null!;

    public sealed class Settings
    {
        /// The pictures of the campaign's maps, in map order: each names a folder of tiles.
        public string[] ArrMaterialBackground = ["backgrounds/map1", "backgrounds/map2", "backgrounds/map3", "backgrounds/map4", "backgrounds/map5", "backgrounds/map6"];

        /// The tiles of both layers: far then near, each layer by copy from the lowest, tile 1
        /// then 2, and each tile in its three columns.
        public SpriteRenderer[] Tiles = [];

        /// The picture shown now, an entry of ArrMaterialBackground.
        public int Current { get; private set; }

        /// Shows entry <paramref name="index"/>, kept inside the table: past its end, the last.
        public void SetBackground(int index)
        {
            Current = Math.Clamp(index, 0, ArrMaterialBackground.Length - 1);
            for (int i = 0; i < Tiles.Length; i++)
                Tiles[i].Sprite = Tile(ArrMaterialBackground[Current], LayerNames[i / TilesPerLayerDrawn], i / Columns.Length % TilesPerLayer + 1);
        }
    }

    /// The sprite of tile <paramref name="part"/> (1 or 2) of <paramref name="layer"/> ("far" or "near").
    public static string Tile(string picture, string layer, int part) => $"{picture}/{layer}{part}";

    /// The sprite of a tile of campaign map <paramref name="map"/> (1 to 6).
    public static string Tile(int map, string layer, int part) => Tile($"backgrounds/map{map}", layer, part);

    /// The backdrop as its own object, showing the first map.
    public static MoveBackground Build(World world)
    {
        var background = world.CreateObject("Background").AddComponent(new MoveBackground());
        var tiles = new List<SpriteRenderer>();
        background._far = AddLayer(background, "Far", 0, tiles);
        background._near = AddLayer(background, "Near", 1, tiles);
        background._settings.Tiles = [.. tiles];
        background._settings.SetBackground(0);
        return background;
    }

    // Copies of a layer, from the one below the field to the two above it, and the columns of
    // each: the field's own and its mirrored twins left and right.
    const int FirstCopy = -1, LastCopy = 2;
    static readonly int[] Columns = [0, -1, 1];

    /// Tiles of one layer: copies from below the field to above it, each in three columns.
    public const int TilesPerLayerDrawn = (LastCopy - FirstCopy + 1) * TilesPerLayer * 3;

    static Transform AddLayer(MoveBackground background, string name, int order, List<SpriteRenderer> tiles)
    {
        var world = background.World;
        var holder = world.CreateObject($"Background {name}", background.Transform).Transform;
        for (int copy = FirstCopy; copy <= LastCopy; copy++)
        for (int part = 1; part <= TilesPerLayer; part++)
        foreach (int column in Columns)
        {
            var tile = world.CreateObject($"{name} {part} copy {copy} column {column}", holder);
            tile.Transform.LocalPosition = new Vector2(column * PlayField.WorldWidth, PlayField.WorldHeight / 2 + copy * PlayField.WorldHeight - (part - 0.5f) * TileHeight);
            tiles.Add(tile.AddComponent(new SpriteRenderer
            {
                Size = new Vector2(PlayField.WorldWidth, TileHeight),
                SortingLayer = SortingLayer,
                SortingOrder = order,
                FlipX = column != 0,
            }));
        }
        return holder;
    }

    /// Classic: the picture of campaign map <paramref name="id"/>, from its start.
    public void Init(int id)
    {
        _settings.SetBackground(id - 1);
        Restart();
    }

    /// The other modes: any of the pictures, drawn from the cosmetic stream, from its start.
    public void Init()
    {
        _settings.SetBackground(World.CosmeticRandom.Range(0, _settings.ArrMaterialBackground.Length - 1));
        Restart();
    }

    /// Fight's choice of map: a map number in Classic, none otherwise.
    public void Init(int? map)
    {
        if (map is { } id) Init(id);
        else Init();
    }

    void Restart()
    {
        delta = 0f;
        _nearDelta = 0f;
        Place();
    }

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        delta = Advance(delta, dt / FarPeriod);
        _nearDelta = Advance(_nearDelta, dt / NearPeriod);
        Place();
    }

    // What runs past the end is kept, so the snap back is exact and the motion never stutters.
    static float Advance(float phase, float step)
    {
        phase += step;
        return phase >= 1f ? phase - 1f : phase;
    }

    void Place()
    {
        _far.LocalPosition = new Vector2(0, -delta * PlayField.WorldHeight);
        _near.LocalPosition = new Vector2(0, -_nearDelta * PlayField.WorldHeight);
    }

    /// Every map's tiles, which a later run may show.
    void ISpriteNames.AddSpriteNames(ICollection<string> names)
    {
        foreach (var picture in _settings.ArrMaterialBackground)
        foreach (var layer in LayerNames)
        for (int part = 1; part <= TilesPerLayer; part++)
            names.Add(Tile(picture, layer, part));
    }
}
