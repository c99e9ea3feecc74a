/*
 * Registers a rate limiting policy that gives each remote address its own fixed window of requests
 * and refuses the excess at once, without queueing. It applies where an endpoint names the policy,
 * and requests with no known address share one window.
 */
using System.Threading.RateLimiting;
using LibrarySkills.Server.Hosting;
using Microsoft.AspNetCore.RateLimiting;

namespace LibrarySkills.Server.Security;

/// <summary>The per-client-address request limit on the account paths.</summary>
internal static class AddressLimiting
{
    public const string Policy = "per-address";

    public static IServiceCollection AddAddressLimiting(this IServiceCollection services, RateLimitOptions limits) =>
        services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            // Writes the protocol's marker as the body, which the status code alone would not
            // carry.
            o.OnRejected = (context, ct) => new ValueTask(Replies.Rate().ExecuteAsync(context.HttpContext));
            o.AddPolicy(Policy, http => RateLimitPartition.GetFixedWindowLimiter(
                http.Connection.RemoteIpAddress?.ToString() ?? "",
                _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = Math.Max(limits.RequestsPerAddress, 1),
                    Window = limits.AddressWindow,
                    QueueLimit = 0,
                }));
        });
}
