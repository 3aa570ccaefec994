using System.Numerics;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>A point on the picture's side edge at the kept shape stays on it in a taller window; a wider one
    /// keeps the vertical field, and with nothing kept every shape has the same vertical field.</summary>
    [Theory]
    [InlineData(1.6f, 0.6f, 1f)]      // tall window: the same width is seen
    [InlineData(1.6f, 1.6f, 1f)]
    [InlineData(1.6f, 2.56f, 0.625f)] // wide window: more is seen at the sides
    [InlineData(0f, 0.6f, 2.6666667f)]   // nothing kept: the sides are cut
    public void ATallPictureKeepsTheWidthOfTheKeptShape(float kept, float aspect, float edgeX)
    {
        Camera? camera = null;
        _ = TestWorld.Create(w =>
        {
            camera = w.CreateObject("lens").AddComponent<Camera>();
            camera.FieldOfView = 45f;
            camera.KeepWidthBelowAspect = kept;
        });
        var tanHalf = MathF.Tan(45f * MathF.PI / 360f);
        // On the right edge of a 1.6 picture, 10 m ahead.
        var v = camera!.WorldToViewport(new Vector3(10f * tanHalf * 1.6f, 0f, 10f), aspect);
        Assert.Equal(0.5f + edgeX / 2f, v.X, 3);
    }
}
