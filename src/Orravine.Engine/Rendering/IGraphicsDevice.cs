namespace Orravine.Engine.Rendering;

/// <summary>
/// A drawing backend as the render system drives it: one <see cref="BeginFrame"/> / <see cref="EndFrame"/> pair per
/// frame, with the world pass, the UI, the fader and the developer overlay drawn in between through
/// <see cref="IGraphics"/>. <see cref="IGraphics.Width"/> and <see cref="IGraphics.Height"/> are the screen size in pixels.
/// </summary>
public interface IGraphicsDevice : IGraphics
{
    /// <summary>
    /// Carries out what the game asked of the screen (resolution, full screen, cursor, title) and writes the real
    /// size back into <paramref name="screen"/>. Runs at the start of every drawn frame; calling it twice is harmless.
    /// </summary>
    void SyncScreen(ScreenState screen);

    /// <summary>Starts a frame and clears it to <paramref name="clear"/>.</summary>
    void BeginFrame(Color clear);

    /// <summary>
    /// Multiplies everything drawn so far this frame by <paramref name="brightness"/> (1 leaves it unchanged; values
    /// above 1 brighten up to twice). The render system calls it after the world pass, so the UI is not affected.
    /// </summary>
    void ApplyBrightness(float brightness);

    /// <summary>Ends the frame and presents it; a screenshot asked for with <see cref="CaptureScreenshot"/> is written first.</summary>
    void EndFrame();

    /// <summary>
    /// Asks for the frame being drawn (or the next one, between frames) to be saved as a PNG file at
    /// <paramref name="path"/> when it ends. False when this device cannot take screenshots.
    /// </summary>
    bool CaptureScreenshot(string path);

    /// <summary>
    /// Makes <paramref name="sprites"/> ready to draw now (pixels made, uploaded), so the frame that first shows them
    /// does no such work; the render system calls it while a scene loads. A device that keeps no pixels does nothing.
    /// </summary>
    void Prepare(IReadOnlyList<Sprite> sprites) { }
}
