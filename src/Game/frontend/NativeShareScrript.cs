using System.Collections;
using System.Globalization;
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>Shares a fixed text: on the desktop it goes to the clipboard and the log.</summary>
public class NativeShareScrript : Component
{
    /// <summary>Our store page; ours to choose.</summary>
    public const string StoreAddress = "https://morphbot.example.org/download";

    public bool isProcessing;
    public string shareText = "Morphbot: one robot, many forms!";
    public string gameLink = "Download the game on play store at " + "\n" + "  " + StoreAddress;

    public void shareImage()
    {
        if (!isProcessing) StartRoutine(ShareScreenshot());
    }

    private IEnumerator ShareScreenshot()
    {
        isProcessing = true;
        yield return Wait.EndOfFrame;
        string stamp = Runtime.Platform.Clocks.LocalNow.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture);
        Log.Debug(Path.Combine(DataFolder.Location, stamp + ".png"));
        string text = shareText + gameLink;
        Runtime.Platform.Clipboard.Text = text;
        Log.Debug(text);
        isProcessing = false;
    }
}
