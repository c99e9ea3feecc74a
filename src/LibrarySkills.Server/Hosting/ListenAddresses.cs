/*
 * Turns the configured listen text into checked endpoints before the server starts, and turns
 * bound addresses into ones worth showing an operator afterwards. Parse cuts each entry up with
 * Split, resolves its host to an IP address and applies the transport rule, so one bad entry stops
 * the start with an InvalidOperationException. Reachable runs once the server is listening, when a
 * requested port 0 has become a real one. No state is kept between calls.
 */
using System.Net;

namespace LibrarySkills.Server.Hosting;

/// <summary>
/// Reads the listen addresses and holds them to the transport rule: plain HTTP only on a
/// loopback address, anything reachable from outside only over HTTPS.
/// </summary>
internal static class ListenAddresses
{
    public sealed record Address(bool Https, IPAddress Ip, int Port);

    public static IReadOnlyList<Address> Parse(string urls, bool haveCertificate)
    {
        var result = new List<Address>();
        foreach (var text in urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Split has lower-cased scheme and host, so the constant patterns below also match
            // "HTTPS" or "LocalHost".
            var (scheme, host, port) = Split(text);
            var https = scheme switch
            {
                "http" => false,
                "https" => true,
                _ => throw new InvalidOperationException($"Listen address \"{text}\" must start with http:// or https://."),
            };
            // Names are not looked up in DNS. "localhost" and "*" give IPv4 addresses only; IPv6
            // has to be written out, as in [::1] or [::].
            var ip = host switch
            {
                "localhost" => IPAddress.Loopback,
                "*" or "+" => IPAddress.Any,
                _ when IPAddress.TryParse(host, out var parsed) => parsed,
                _ => throw new InvalidOperationException(
                    $"Listen address \"{text}\" needs an IP address (or localhost, or * for every interface)."),
            };
            if (!https && !IPAddress.IsLoopback(ip))
                throw new InvalidOperationException(
                    $"Plain HTTP is served only on a loopback address; listen on https:// with a certificate instead of \"{text}\".");
            if (https && !haveCertificate)
                throw new InvalidOperationException($"Listen address \"{text}\" needs a certificate (Certificate:Path).");
            result.Add(new Address(https, ip, port));
        }
        // Blank entries are dropped by the split, so a text such as " ; " ends up here.
        if (result.Count == 0) throw new InvalidOperationException("No listen address given.");
        return result;
    }

    /// <summary>
    /// A bound address as clients reach it: one on every interface ("*") stands for each of this
    /// machine's addresses of its family that are up, so an operator sees where to point the app.
    /// </summary>
    public static IEnumerable<Uri> Reachable(Uri bound)
    {
        // Uri.Host keeps the brackets of an IPv6 address. A specific address is returned as it is.
        if (!IPAddress.TryParse(bound.Host.Trim('[', ']'), out var ip)
            || !(ip.Equals(IPAddress.Any) || ip.Equals(IPAddress.IPv6Any)))
            return [bound];
        var families = ip.Equals(IPAddress.Any)
            ? [System.Net.Sockets.AddressFamily.InterNetwork]
            : new[] { System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.AddressFamily.InterNetworkV6 };
        // Link-local IPv6 addresses are left out, as they need a zone to be usable. Loopback sorts
        // last because false orders before true.
        var found = System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces()
            .Where(n => n.OperationalStatus is System.Net.NetworkInformation.OperationalStatus.Up
                or System.Net.NetworkInformation.OperationalStatus.Unknown)
            .SelectMany(n => n.GetIPProperties().UnicastAddresses)
            .Select(u => u.Address)
            .Where(a => families.Contains(a.AddressFamily) && !a.IsIPv6LinkLocal)
            .OrderBy(a => IPAddress.IsLoopback(a))
            .Select(a => new UriBuilder(bound) { Host = a.ToString() }.Uri)
            .ToList();
        return found.Count > 0 ? found : [bound];
    }

    private static (string Scheme, string Host, int Port) Split(string text)
    {
        var schemeEnd = text.IndexOf("://", StringComparison.Ordinal);
        var portStart = text.LastIndexOf(':');
        if (schemeEnd < 0 || portStart <= schemeEnd + 2
            || !int.TryParse(text.AsSpan(portStart + 1).TrimEnd('/'), out var port) || port is < 0 or > 65535)
            throw new InvalidOperationException($"Listen address \"{text}\" must look like http://127.0.0.1:5080.");
        var host = text[(schemeEnd + 3)..portStart].Trim('[', ']');
        return (text[..schemeEnd].ToLowerInvariant(), host.ToLowerInvariant(), port);
    }
}
