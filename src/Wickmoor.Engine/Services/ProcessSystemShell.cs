using System.Diagnostics;

namespace Wickmoor.Engine;

/// <summary>
/// Opens addresses with the system's opener. Only absolute http, https and mailto addresses without
/// control characters are allowed, and the address is passed as a single argument (never through a
/// shell), so it cannot turn into a command. A mailto address may carry only the usual fields (to, cc,
/// bcc, subject, body): some mail programs take an "attach" field and would send a local file away.
/// </summary>
public sealed class ProcessSystemShell : ISystemShell
{
    private static readonly string[] MailFields = { "to", "cc", "bcc", "subject", "body" };
    private readonly Log _log;

    public ProcessSystemShell(Log log)
    {
        _log = log;
    }

    public static bool IsAllowed(string url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl))
        {
            return false;
        }
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var u))
        {
            return false;
        }
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps && u.Scheme != Uri.UriSchemeMailto)
        {
            return false;
        }
        if (u.Scheme == Uri.UriSchemeMailto && !HasOnlyMailFields(u))
        {
            return false;
        }
        uri = u;
        return true;
    }

    private static bool HasOnlyMailFields(Uri mailto)
    {
        var query = mailto.Query.TrimStart('?');
        if (query.Length == 0)
        {
            return true;
        }
        foreach (var part in query.Split('&'))
        {
            var eq = part.IndexOf('=');
            var key = Uri.UnescapeDataString(eq < 0 ? part : part[..eq]).Trim();
            if (!MailFields.Contains(key, StringComparer.OrdinalIgnoreCase))
            {
                return false;
            }
        }
        return true;
    }

    public bool OpenUrl(string url)
    {
        if (!IsAllowed(url, out var uri))
        {
            _log.Warning($"Refused to open '{url}': only http, https and mailto addresses are opened.");
            return false;
        }
        try
        {
            var psi = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows())
            {
                psi.FileName = "rundll32";
                psi.ArgumentList.Add("url.dll,FileProtocolHandler");
            }
            else if (OperatingSystem.IsMacOS())
            {
                psi.FileName = "open";
            }
            else
            {
                psi.FileName = "xdg-open";
            }
            psi.ArgumentList.Add(uri!.AbsoluteUri);
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Error($"Could not open '{url}': {e.Message}");
            return false;
        }
    }
}
