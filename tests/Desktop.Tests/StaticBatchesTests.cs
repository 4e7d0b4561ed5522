/*
 * Checks when StaticBatches accepts an unmoving shape into its bake. Each frame calls BeginFrame
 * and then Track once per visible key, and the first frame in which Track returns true is noted
 * for that key. The scenarios change only the order or presence of keys, never a shape's own
 * place, colour or mesh.
 */
using System.Numerics;
using IdleDiner.Desktop.Rendering;

namespace IdleDiner.Desktop.Tests;

public class StaticBatchesTests
{
    // Only the bookkeeping: nothing here reaches the GPU (baking happens in EndFrame, which is never called).
    [Theory]
    [InlineData("same order")]
    [InlineData("order swapped every frame")]
    [InlineData("a newcomer walked first from frame 10")]
    [InlineData("one shape hidden every other frame")]
    public void A_still_shape_settles_into_the_bake_whatever_the_walk_order(string walk)
    {
        var batches = new StaticBatches();
        // All keys share one mesh and colour, so only the key object and its place tell them
        // apart.
        var mesh = new MeshLibrary.Entry(ShapeMeshes.Box());
        object a = new(), b = new(), c = new(), newcomer = new();
        var place = new Dictionary<object, Matrix4x4>
        {
            [a] = Matrix4x4.CreateTranslation(1, 0, 0),
            [b] = Matrix4x4.CreateTranslation(2, 0, 0),
            [c] = Matrix4x4.CreateTranslation(3, 0, 0),
            [newcomer] = Matrix4x4.CreateTranslation(4, 0, 0),
        };
        var baked = new Dictionary<object, int>();
        // Three times the settling time leaves room for the newcomer, which starts ten frames
        // late.
        for (var frame = 0; frame < StaticBatches.SettleFrames * 3; frame++)
        {
            batches.BeginFrame(Vector3.Zero);
            var order = walk switch
            {
                "order swapped every frame" => frame % 2 == 0 ? new[] { a, b, c } : new[] { c, b, a },
                "a newcomer walked first from frame 10" => frame < 10 ? new[] { a, b, c } : new[] { newcomer, a, b, c },
                "one shape hidden every other frame" => frame % 2 == 0 ? new[] { a, b, c } : new[] { a, c },
                _ => new[] { a, b, c },
            };
            // Only the first true counts; later frames must not overwrite it.
            foreach (var key in order)
                if (batches.Track(key, place[key], 0x123456, mesh, 255, place[key].Translation, 0.5f, 0f) && !baked.ContainsKey(key))
                    baked[key] = frame;
        }
        // Each key keeps its own record however the walk shuffles: a mix-up would read as a change and never settle.
        Assert.Contains(a, baked.Keys);
        Assert.Contains(c, baked.Keys);
        // The flickering shape may or may not settle, so nothing is demanded of it here.
        if (walk != "one shape hidden every other frame") Assert.Contains(b, baked.Keys);
        if (walk.StartsWith("a newcomer")) Assert.Contains(newcomer, baked.Keys);
        // Frames count from 0, so the earliest allowed one is SettleFrames - 1: a settling time of
        // 30 would mean frame 29.
        Assert.All(baked.Values, f => Assert.True(f >= StaticBatches.SettleFrames - 1, "baked before it had stood still long enough"));
    }
}
