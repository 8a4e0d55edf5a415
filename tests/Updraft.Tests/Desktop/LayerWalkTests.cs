/*
 * Merges sprite, shot and effect layers into one walk and compares it, written out as a single
 * string, with the expected text, so a wrong order, a split layer or a miscount fails alike.
 */
using Updraft.Desktop.Rendering;
using Updraft.Engine.Scene;

namespace Updraft.Tests.Desktop;

public class LayerWalkTests
{
    /// The layers walked: each as "layer:sprites", with its shots and effects.
    static string Walk(int[] spriteLayers, int[] shotLayers, int[] effectLayers)
    {
        using var world = new World();
        foreach (int layer in spriteLayers) world.CreateObject("sprite").AddComponent(new SpriteRenderer { Sprite = "shapes/disc", SortingLayer = layer });
        var list = new SpriteDrawList();
        list.Build(world);
        var walk = new LayerWalk(list, shotLayers.ToList(), effectLayers.ToList());
        var steps = new List<string>();
        while (walk.MoveNext())
        {
            // EndBucket is exclusive, and a layer holding only shots or effects adds nothing here,
            // so it reads "40:0+fx".
            int sprites = 0;
            for (int b = walk.FirstBucket; b < walk.EndBucket; b++) sprites += list.Bucket(b).Length;
            // The marks come in a fixed order, so "+shots+fx" does not show which of the two is
            // drawn first.
            steps.Add($"{walk.Layer}:{sprites}{(walk.HasShots ? "+shots" : "")}{(walk.HasEffects ? "+fx" : "")}");
        }
        return string.Join(" ", steps);
    }

    /// <summary>
    /// Layers shared between inputs must merge: sprites on 0 and 50 with shots on 30 and 50 give
    /// one step for 50, "50:1+shots".
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 50 }, new int[0], new[] { 40 }, "0:2 40:0+fx 50:1")] // effects under the hostile bullets' layer
    [InlineData(new[] { 0, 40, 40 }, new int[0], new[] { 40 }, "0:1 40:2+fx")]     // a layer's effects after its sprites
    [InlineData(new int[0], new int[0], new[] { -10, 5 }, "-10:0+fx 5:0+fx")]
    [InlineData(new[] { 1, 2 }, new int[0], new int[0], "1:1 2:1")]
    [InlineData(new int[0], new int[0], new int[0], "")]
    [InlineData(new[] { 0, 50 }, new[] { 30, 50 }, new[] { 40 }, "0:1 30:0+shots 40:0+fx 50:1+shots")] // shots on layers of their own or with sprites
    [InlineData(new int[0], new[] { 30 }, new[] { 30 }, "30:0+shots+fx")]
    public void Sprites_shots_and_effects_are_drawn_layer_by_layer(int[] sprites, int[] shots, int[] effects, string expected) =>
        Assert.Equal(expected, Walk(sprites, shots, effects));
}
