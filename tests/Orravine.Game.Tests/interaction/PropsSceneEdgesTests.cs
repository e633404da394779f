using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Rendering.Art;

namespace Orravine.Game.Tests.Interaction;

/// <summary>
/// Wherever the props scene's camera stands within its limits, every layer fills what the widest supported view can
/// show: no layer ends in an edge on screen and no gap opens between the ground and the water.
/// </summary>
public sealed class PropsSceneEdgesTests : IDisposable
{
    // Half the width of the widest view (a 21:9 phone) with a margin, and the height above and below the camera.
    private const float HALF_WIDTH = 17f;
    private const float HALF_HEIGHT = 9.5f;
    // The walk line and the water line: everything under them must be ground or water down to the view's bottom.
    private const float WATER_LINE = -4.9f;

    private readonly PropsSceneFixture _f;

    public PropsSceneEdgesTests()
    {
        // The real art, so every sprite has its drawn size.
        foreach (var s in ArtCatalogue.ParseFolder(Path.Combine(AssetPaths.FindAssetsRoot(), "art")).Sprites)
            if (s.Name.StartsWith("props_", StringComparison.Ordinal)) Sprites.Register(s.ToSprite());
        _f = new PropsSceneFixture();
    }

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(9f)]
    [InlineData(24f)]
    public void Every_layer_covers_the_view_at_camera_x(float camX)
    {
        Assert.True(_f.Until(() => _f.Core.Im.AllowInput && _f.Boy.IsIdle), "the entry walk did not end");
        var cc = _f.Gm.Cam!;
        cc.IsFixed = true;
        cc.SetPosition(camX);
        _f.Step(2);
        var cam = Camera.Main!.Transform.Position;
        Assert.Equal(camX, cam.X, 3);
        var left = cam.X - HALF_WIDTH;
        var right = cam.X + HALF_WIDTH;

        foreach (var layer in new[] { "Sky", "FarHills", "MidTrees" })
            AssertCovers(Pieces(layer), left, right, layer);
        var sky = Pieces("Sky").Single();
        Assert.True(sky.Y <= cam.Y - HALF_HEIGHT && sky.YMax >= cam.Y + HALF_HEIGHT, $"the sky {sky} reaches {HALF_HEIGHT} above and below the camera");

        // Above the water the trees' foot shows, not the sky.
        Assert.All(Pieces("MidTrees"), t => Assert.True(t.Y <= WATER_LINE, $"the trees {t} stand below the water line"));

        // Ground and water together, from the water line to below the view.
        var floor = new[] { "Ground", "Water", "FarShore" }.SelectMany(Pieces)
            .Where(b => b.YMax >= WATER_LINE && b.Y <= cam.Y - HALF_HEIGHT).ToList();
        AssertCovers(floor, left, right, "ground and water");
    }

    private static List<RectF> Pieces(string name)
    {
        var go = GameObject.Find(name) ?? throw new InvalidOperationException($"no '{name}'");
        return go.GetComponentsInChildren<SpriteRenderer>().Where(r => r.IsActiveAndEnabled && r.WorldBounds != null)
            .Select(r => r.WorldBounds!.Value).ToList();
    }

    private static void AssertCovers(List<RectF> pieces, float left, float right, string what)
    {
        var x = left;
        foreach (var p in pieces.OrderBy(p => p.X))
        {
            if (p.X > x + 0.01f) break;
            x = Math.Max(x, p.XMax);
        }
        Assert.True(x >= right - 0.01f, $"{what} ends at x = {x} on screen (the view reaches {left} to {right}); pieces: {string.Join(", ", pieces)}");
    }
}
