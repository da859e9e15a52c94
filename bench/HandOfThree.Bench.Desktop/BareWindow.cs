using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HandOfThree.Bench.Desktop;

/// <summary>
/// The yardstick for start-up: an empty MonoGame window set up like the game's (same size, profile and
/// pacing), which says when its first frame is on screen and closes.
/// </summary>
public sealed class BareWindow : Game
{
    private bool shown;

    public BareWindow()
    {
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = false,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        Window.Title = "bare window";
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (!shown)
        {
            shown = true;
            Console.Out.WriteLine("@first-frame " + HandOfThree.Desktop.MemoryFigures.Describe());
            Console.Out.Flush();
            Exit();
        }
    }
}
