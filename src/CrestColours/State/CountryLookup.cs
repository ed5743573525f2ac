using System.Collections;
using CrestColours.Platform;
using CrestColours.Platform.Services;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Timing;

namespace CrestColours.State;

/// <summary>The reply of the geolocation service; only status and countryCode are used.</summary>
public sealed class Root
{
    public string? businessName, businessWebsite, city, continent, country, countryCode, ipName, ipType, isp, lat, lon, org, query, region, status;
}

/// <summary>
/// Asks the IP-geolocation service once for the user's country and stores its code as "userContry";
/// with no service configured, the code comes from the system locale instead.
/// The endpoint is the setting "geolocationEndpoint"; the access key comes from the environment variable
/// the setting "geolocationKeyVariable" names (CREST_GEOLOCATION_KEY by default) and is never logged.
/// </summary>
public static class CountryLookup
{
    public const string EndpointSetting = "geolocationEndpoint";
    public const string KeyVariableSetting = "geolocationKeyVariable";
    public const string DefaultKeyVariable = "CREST_GEOLOCATION_KEY";
    public const float RetrySeconds = 100f;

    /// <summary>The request address: endpoint + "/json/" with the key as the "key" query parameter;
    /// null when no endpoint is configured.</summary>
    public static string? RequestUrl(Settings settings)
    {
        string endpoint = settings.Get(EndpointSetting).Trim();
        if (endpoint.Length == 0) return null;
        string url = endpoint.TrimEnd('/') + "/json/";
        string? key = settings.Secret(settings.Get(KeyVariableSetting, DefaultKeyVariable));
        return key == null ? url : url + "?key=" + Uri.EscapeDataString(key);
    }

    /// <summary>The step-wise lookup; start it on the library screen so that it ends with it.</summary>
    public static IEnumerator Run(Engine engine)
    {
        var log = engine.Log;
        string? url = RequestUrl(engine.Services.Settings);
        if (url == null)
        {
            // with no service configured the locale answers, offline
            if (engine.Services.LocaleCountry is { } local)
            {
                log.Info("Country Name : " + local + " (from the system locale)");
                GlobalValues.userContry = local;
            }
            else log.Once("country lookup: no geolocation endpoint is configured (setting \"" + EndpointSetting + "\") and the system locale names no country");
            yield break;
        }
        while (true)
        {
            var request = engine.Services.Http.Get(url);
            yield return request;
            if (request.Result != HttpResult.Success)
            {
                // the address carries the key, so only the kind of failure is written
                log.Info($"country lookup: request ended with {request.Result} {(request.StatusCode > 0 ? request.StatusCode.ToString() : "")}".TrimEnd());
                request.Dispose();
                yield break;
            }
            var reply = Parse(request.Text);
            if (reply?.status == "success")
            {
                log.Info("Country Name : " + reply.countryCode);
                GlobalValues.userContry = reply.countryCode ?? "";
                request.Dispose();
                yield break;
            }
            yield return new WaitForSecondsRealtime(RetrySeconds);
            request.Dispose();
            if (reply?.status != "fail") yield break;
        }
    }

    /// <summary>The reply, or null when the body is not a JSON object.</summary>
    public static Root? Parse(string? body) =>
        JsonRecords.TryFromJson<Root>(body, out var root, out _) ? root : null;
}
