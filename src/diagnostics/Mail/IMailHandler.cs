using Fizzbombs.Engine;

namespace Vantor.Debugging;

/// <summary>Sends a bug report as e-mail; the routine ends once the mail service answered.</summary>
public interface IMailHandler
{
    IEnumerator<Wait?> SendMail(string[] recipients, string subject, string message, string[] files, Action? onCompleted);
}

/// <summary>The steps both mailers share: reading attachments from the device's storage and posting.</summary>
internal static class MailPost
{
    /// <summary>The existing files among the names, with their bytes; a missing file is left out.</summary>
    public static IEnumerable<(string Name, byte[] Content)> ReadFiles(string[] files)
    {
        var storage = Device.Current.Host.Storage;
        foreach (var file in files)
        {
            if (storage.Exists(file))
            {
                yield return (file[(file.LastIndexOf('/') + 1)..], storage.Read(file) ?? throw new IOException("Cannot read " + file));
            }
        }
    }

    /// <summary>Runs a routine made at its first step, so building a request waits until the caller drives it.</summary>
    public static IEnumerator<Wait?> Deferred(Func<IEnumerator<Wait?>> make)
    {
        var inner = make();
        while (inner.MoveNext())
        {
            yield return inner.Current;
        }
    }

    public static IEnumerator<Wait?> Post(HttpRequest request, Action<HttpResult> answered)
    {
        HttpResult? result = null;
        Device.Current.Send(request, r => result = r);
        yield return Wait.Until(() => result is not null);
        answered(result!);
    }

    public static Uri Endpoint(Uri apiHost, string path) => new(apiHost, path);
}
