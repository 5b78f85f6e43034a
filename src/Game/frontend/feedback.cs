/*
 * Treats the tapped rating as a count of stars to light, and clears the panel at each enabling so
 * that an earlier rating does not show.
 */
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>The star rating panel: four stars or more close it, fewer ask for OK.</summary>
public class feedback : Component
{
    public Image[] stars = Array.Empty<Image>();
    public SceneObject ok;

    protected override void OnEnable()
    {
        foreach (var star in stars) star.Object.SetActive(false);
        ok.SetActive(false);
    }

    public void starfeedback(int starindex)
    {
        if (starindex > stars.Length)
        {
            Log.Error($"The rating panel has {stars.Length} stars, not {starindex}");
            return;
        }
        foreach (var star in stars) star.Object.SetActive(false);
        if (starindex > 0)
        {
            for (int k = 0; k < starindex; k++) stars[k].Object.SetActive(true);
            // A rating of 4 lights four stars, hides the panel and returns before OK appears; 3
            // lights three and falls through to OK, as does 0 with none lit.
            if (starindex > 3)
            {
                Log.Debug("Review Given!!!");
                Object.SetActive(false);
                return;
            }
        }
        ok.SetActive(true);
    }
}
