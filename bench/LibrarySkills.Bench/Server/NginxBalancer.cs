using System.Diagnostics;

namespace LibrarySkills.Bench.Server;

/// <summary>
/// nginx in front of course servers, as deploy/ sets it up: an upstream of the servers and the
/// proxy settings of deploy/nginx/libraryskills-proxy.conf, included as they are written, over
/// plain HTTP on a free loopback port (the site file's TLS and address limits are left out).
/// </summary>
internal sealed class NginxBalancer : IAsyncDisposable
{
    private const string ProxySettings = "deploy/nginx/libraryskills-proxy.conf";

    private readonly Process master;

    private NginxBalancer(Process master, Uri baseAddress)
    {
        this.master = master;
        BaseAddress = baseAddress;
    }

    public Uri BaseAddress { get; }

    /// <summary>The checkout's proxy settings, or null when the benchmark runs outside a checkout.</summary>
    public static string? LocateProxySettings()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, ProxySettings))) return Path.Combine(dir.FullName, ProxySettings);
        return null;
    }

    public static async Task<NginxBalancer> StartAsync(string proxySettings, IEnumerable<Uri> servers, string folder, CancellationToken cancel)
    {
        Directory.CreateDirectory(folder);
        var port = LoopbackPort.Free();
        var upstream = string.Join("\n", servers.Select(s => $"    server {s.Host}:{s.Port} max_fails=3 fail_timeout=10s;"));
        var config = Path.Combine(folder, "nginx.conf");
        await File.WriteAllTextAsync(config, $$"""
            daemon off;
            worker_processes auto;
            pid {{folder}}/nginx.pid;
            error_log {{folder}}/error.log;
            events { worker_connections 4096; }
            http {
              access_log off;
              client_body_temp_path {{folder}}/body;
              proxy_temp_path {{folder}}/proxy;
              fastcgi_temp_path {{folder}}/fastcgi;
              uwsgi_temp_path {{folder}}/uwsgi;
              scgi_temp_path {{folder}}/scgi;
              upstream libraryskills {
                least_conn;
            {{upstream}}
                keepalive 64;
              }
              server {
                listen 127.0.0.1:{{port}};
                location / {
                  include {{proxySettings}};
                }
              }
            }
            """, cancel);
        var start = new ProcessStartInfo("nginx") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in (string[])["-c", config, "-p", folder]) start.ArgumentList.Add(argument);
        var master = Process.Start(start)!;
        var balancer = new NginxBalancer(master, new Uri($"http://127.0.0.1:{port}/"));
        using var http = new HttpClient();
        for (var tries = 0; tries < 100; tries++)
        {
            if (master.HasExited)
                throw new InvalidOperationException($"nginx ended at start: {await master.StandardError.ReadToEndAsync(cancel)}");
            try
            {
                using var reply = await http.GetAsync(new Uri(balancer.BaseAddress, "health"), cancel);
                if (reply.IsSuccessStatusCode) return balancer;
            }
            catch (HttpRequestException)
            {
            }
            await Task.Delay(100, cancel);
        }
        await balancer.DisposeAsync();
        throw new InvalidOperationException("nginx did not answer /health.");
    }

    /// <summary>SIGTERM, on which nginx closes its connections and ends its workers.</summary>
    public async ValueTask DisposeAsync()
    {
        ProcessSignals.Terminate(master);
        await master.WaitForExitAsync();
        master.Dispose();
    }
}
