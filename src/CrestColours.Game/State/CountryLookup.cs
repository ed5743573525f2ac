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
/// Asks the IP-geolocation service once for the user's country and stores its code as "userContry".
/// With no service configured the catalogue follows the system locale instead: its country is read at
/// every start and never stored, so it applies from the first start and follows a change of locale.
/// The endpoint is the setting "geolocationEndpoint"; the access key comes from the environment variable
/// CREST_GEOLOCATION_KEY only and is never logged. With a key, the endpoint must be https:// (http:// only
/// on the loopback interface), so the key never crosses a network in the clear.
/// </summary>
public static class CountryLookup
{
    public const string EndpointSetting = "geolocationEndpoint";
    public const string KeyVariable = "CREST_GEOLOCATION_KEY";
    public const float RetrySeconds = 100f;

    /// <summary>The request address: endpoint + "/json/" with the key as the "key" query parameter;
    /// null when no endpoint is configured, or when it cannot carry the key safely (then
    /// <paramref name="refusal"/> says why).</summary>
    public static string? RequestUrl(Settings settings, out string? refusal)
    {
        refusal = null;
        string endpoint = settings.Get(EndpointSetting).Trim();
        if (endpoint.Length == 0) return null;
        string? key = settings.Secret(KeyVariable);
        if (!Uri.TryCreate(endpoint, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            refusal = "the geolocation endpoint is not an http:// or https:// address";
            return null;
        }
        if (key != null && uri.Scheme != Uri.UriSchemeHttps && !uri.IsLoopback)
        {
            refusal = "the geolocation endpoint must be an https:// address while a key is set; it was not asked";
            return null;
        }
        string url = endpoint.TrimEnd('/') + "/json/";
        return key == null ? url : url + "?key=" + Uri.EscapeDataString(key);
    }

    /// <summary>The code the catalogue's variant is chosen by: a stored lookup result holds; with none
    /// stored and no service configured, the locale's country.</summary>
    public static string CountryInUse(string stored, Settings settings, string? localeCountry)
    {
        if (IsCountryCode(stored)) return stored;
        bool noService = settings.Get(EndpointSetting).Trim().Length == 0;
        return noService && localeCountry != null ? localeCountry : stored;
    }

    /// <summary>A country code as the catalogue names them: exactly two ASCII letters.</summary>
    public static bool IsCountryCode(string? code) =>
        code is { Length: 2 } && char.IsAsciiLetter(code[0]) && char.IsAsciiLetter(code[1]);

    /// <summary>The step-wise lookup; start it on the library screen so that it ends with it.</summary>
    public static IEnumerator Run(Engine engine)
    {
        var log = engine.Log;
        string? url = RequestUrl(engine.Services.Settings, out string? refusal);
        if (refusal != null)
        {
            log.Once("country lookup: " + refusal);
            yield break;
        }
        if (url == null)
        {
            // with no service configured the catalogue follows the locale (see CountryInUse); nothing is stored
            if (engine.Services.LocaleCountry is { } local) log.Once("Country Name : " + local + " (from the system locale)");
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
                if (IsCountryCode(reply.countryCode))
                {
                    log.Info("Country Name : " + reply.countryCode);
                    GlobalValues.userContry = reply.countryCode!;
                }
                else log.Warning($"country lookup: the reply's country code {LogText.Quote(reply.countryCode)} is not two letters; not stored");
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
        JsonRecords.TryFromJson(body, GameJson.Default.Root, out var root, out _) ? root : null;
}
