using System.Globalization;
using Fenwold.Engine.Backends.Headless;

namespace Fenwold.Game.Tests.SceneFingerprint;

/// <summary>
/// The screens a tour has taken, in order, as name and hash; given a folder, also each picture
/// there as "NAME WIDTHxHEIGHT.png".
/// </summary>
internal sealed class ScreenShots(string? folder)
{
    private readonly List<(string View, string Hash)> taken = [];

    public List<(string View, string Hash)> Taken => taken;

    public void Take(HeadlessHost headless, string view)
    {
        PixelCanvas canvas = SceneTour.Paint(headless);
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
            string size = canvas.Width.ToString(CultureInfo.InvariantCulture) + "x" + canvas.Height.ToString(CultureInfo.InvariantCulture);
            canvas.Save(Path.Combine(folder, view + " " + size + ".png"));
        }
        taken.Add((view, canvas.Hash()));
    }
}
