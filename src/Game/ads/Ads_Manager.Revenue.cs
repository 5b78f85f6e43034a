/*
 * Reports what shown ads earn. Paid events from MAX formats reach OnAdRevenuePaidEvent on the main
 * loop, which gives analytics and attribution the same amount, with the currency fixed as USD.
 * AdMob formats pass their paid events to LogAdmobPaid with a label naming the format.
 */
using Morphbot.Services;

namespace Morphbot.Game;

/// <summary>Paid impressions: MAX ones go to analytics and attribution, AdMob ones only to the log.</summary>
public partial class Ads_Manager
{
    private void OnAdRevenuePaidEvent(string adUnitId, MaxAdInfo impressionData)
    {
        double revenue = impressionData.Revenue;
        _sdk.Analytics.LogEvent("ad_impression",
            new AnalyticsParameter("ad_platform", "AppLovin"),
            new AnalyticsParameter("ad_source", impressionData.NetworkName),
            new AnalyticsParameter("ad_unit_name", impressionData.AdUnitIdentifier),
            new AnalyticsParameter("ad_format", impressionData.AdFormat),
            new AnalyticsParameter("value", revenue),
            new AnalyticsParameter("currency", "USD"));
        var extra = new Dictionary<string, string>
        {
            ["ad_unit"] = impressionData.AdUnitIdentifier,
            ["ad_type"] = impressionData.AdFormat,
        };
        _sdk.Attribution.LogAdRevenue(new AdRevenueRecord(impressionData.NetworkName, MediationNetwork.AppLovinMax, revenue, "USD", extra));
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same whatever the language of the device.
    /// </summary>
    private void LogAdmobPaid(string label, AdValue value) =>
        Log.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}", label, value.CurrencyCode, value.Value));
}
