using System.Net;
using Microsoft.AspNetCore.HttpOverrides;

namespace LibrarySkills.Server.Hosting;

/// <summary>
/// Behind a load balancer every request arrives from the balancer's address. Only the proxies
/// named in the settings are believed when they say in X-Forwarded-For whom they forward for;
/// from anyone else that header is ignored, so a client cannot pick its own address to dodge
/// the per-address limit.
/// </summary>
internal static class TrustedProxies
{
    public static void UseTrustedProxies(this WebApplication app, string? proxies)
    {
        if (string.IsNullOrWhiteSpace(proxies)) return;
        var options = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto };
        options.KnownProxies.Clear();
        options.KnownIPNetworks.Clear();
        foreach (var text in proxies.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            options.KnownProxies.Add(IPAddress.TryParse(text, out var address)
                ? address
                : throw new InvalidOperationException($"Trusted proxy \"{text}\" is not an IP address."));
        app.UseForwardedHeaders(options);
    }
}
