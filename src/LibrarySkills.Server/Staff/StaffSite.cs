using LibrarySkills.Server.Certificates;
using LibrarySkills.Server.Pages;
using LibrarySkills.Server.Storage;
using Microsoft.AspNetCore.Antiforgery;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.DataProtection.KeyManagement;

namespace LibrarySkills.Server.Staff;

/// <summary>The web pages of the server: the staff's, and the public certificate check, with their one style sheet.</summary>
internal static class StaffSite
{
    public static void AddServices(IServiceCollection services, SqlCourseStore store)
    {
        var staff = new StaffStore(store);
        services.AddSingleton(staff);
        services.AddSingleton<StaffSessions>();
        services.AddSingleton<VerifyPages.Limiter>();
        services.AddDataProtection().SetApplicationName("LibrarySkills.Server");
        // The keys sit in the database as they are, on purpose (whoever reads the database can do worse
        // than forge a form); the framework's warning about that would only repeat at every new key.
        services.AddLogging(logging => logging.AddFilter("Microsoft.AspNetCore.DataProtection", LogLevel.Error));
        services.Configure<KeyManagementOptions>(o => o.XmlRepository = new StoredPageKeys(store));
        services.AddAntiforgery(o =>
        {
            o.Cookie.Name = "LibrarySkillsForm";
            o.Cookie.SameSite = SameSiteMode.Strict;
            o.Cookie.SecurePolicy = CookieSecurePolicy.SameAsRequest;
            o.Cookie.Path = StaffSessions.CookiePath;
            o.FormFieldName = "form-token";
        });
    }

    public static void MapStaffSite(this WebApplication app)
    {
        // Nothing of the pages comes from elsewhere, runs as script, or is shown inside another site's frame.
        app.Use((context, next) =>
        {
            var path = context.Request.Path;
            if (path.StartsWithSegments("/staff") || path.StartsWithSegments("/verify"))
            {
                var headers = context.Response.Headers;
                headers.ContentSecurityPolicy =
                    "default-src 'none'; style-src 'self'; style-src-attr 'unsafe-inline'; img-src 'self'; form-action 'self'; frame-ancestors 'none'; base-uri 'none'";
                headers.XContentTypeOptions = "nosniff";
                headers["Referrer-Policy"] = "no-referrer";
                headers.CacheControl = "no-store";
            }
            return next(context);
        });
        app.MapStyleSheet();
        app.MapStaffPages();
        app.MapVerifyPages();
    }
}
