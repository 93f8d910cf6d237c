using System.Text;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Storage;

namespace Vantor.Debugging;

/// <summary>
/// Mails through a mail service that takes personalizations (recipients and subject), typed content
/// and Base64 attachments, with a bearer key. Host, sender and key come from the caller.
/// </summary>
public sealed class SendGridMailHandler(SendGridMailHandler.SMailSettings mailSettings) : IMailHandler
{
    public const string Channel = nameof(SendGridMailHandler);
    public const string Path = "/v3/mail/send";
    public const string ClientIdentification = "mail-client/9.28.0.0;csharp";

    private readonly SMailSettings m_MailSettings = mailSettings;

    /// <summary>Builds and posts the request; the content type is the JSON body's own. Nothing happens before the first step.</summary>
    public IEnumerator<Wait?> SendMail(string[] recipients, string subject, string message, string[] files, Action? onCompleted) =>
        MailPost.Deferred(() => Build(recipients, subject, message, files, onCompleted));

    private IEnumerator<Wait?> Build(string[] recipients, string subject, string message, string[] files, Action? onCompleted)
    {
        var body = new JsonSerializer<MailMessage>().Serialize(_CreateMailMessage(recipients, subject, message, files));
        var request = HttpRequest.PostJson(MailPost.Endpoint(m_MailSettings.ApiHost, Path), Encoding.UTF8.GetString(body)) with
        {
            Headers = new Dictionary<string, string>
            {
                ["Authorization"] = "Bearer " + m_MailSettings.SendGridApiKey,
                ["Accept"] = "application/json",
                ["User-Agent"] = ClientIdentification,
            },
        };
        return MailPost.Post(request, result =>
        {
            var error = result.Error ?? (result.IsSuccess ? null : $"HTTP {result.Status}");
            if (!string.IsNullOrEmpty(error))
            {
                M.LogError(Channel, "request error: " + error);
            }

            onCompleted?.Invoke();
        });
    }

    public MailMessage _CreateMailMessage(string[] recipients, string subject, string message, string[] files) => new()
    {
        from = new From { email = m_MailSettings.FromAddress },
        personalizations = [new Personalization { to = _CreateRecipients(recipients), subject = subject }],
        content = [new Content { type = "text/plain", value = message }],
        attachments = _CreateAttachments(files),
    };

    public static To[] _CreateRecipients(string[] recipients) => [.. recipients.Select(r => new To { email = r })];

    public static Attachment[]? _CreateAttachments(string[] files)
    {
        var attachments = MailPost.ReadFiles(files).Select(f => new Attachment { content = Convert.ToBase64String(f.Content), filename = f.Name }).ToArray();
        return attachments.Length == 0 ? null : attachments;
    }

    /// <summary>Where and as whom to send; the key is never logged.</summary>
    public sealed record SMailSettings(string FromAddress, string SendGridApiKey, Uri ApiHost)
    {
        public override string ToString() => $"{FromAddress} via {ApiHost}";
    }

#pragma warning disable IDE1006 // The request's member names are the service's own.
    public sealed class MailMessage
    {
        public From? from { get; init; }

        public Personalization[]? personalizations { get; init; }

        public Content[]? content { get; init; }

        public Attachment[]? attachments { get; init; }
    }

    public sealed class From
    {
        public string? email { get; init; }
    }

    public sealed class Personalization
    {
        public To[]? to { get; init; }

        public string? subject { get; init; }
    }

    public sealed class To
    {
        public string? email { get; init; }
    }

    public sealed class Content
    {
        public string? type { get; init; }

        public string? value { get; init; }
    }

    public sealed class Attachment
    {
        public string? content { get; init; }

        public string? filename { get; init; }
    }
#pragma warning restore IDE1006
}
