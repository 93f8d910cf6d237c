using System.Text;
using System.Text.Json.Serialization;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Storage;

namespace Vantor.Debugging;

/// <summary>
/// Mails through a transactional mail service that takes sender, reply-to, recipients, HTML content and
/// named Base64 attachments, with the key in an "api-key" header. Host, sender and key come from the caller.
/// </summary>
public sealed class BrevoMailHandler(BrevoMailHandler.SMailSettings mailSettings) : IMailHandler
{
    public const string Channel = nameof(BrevoMailHandler);
    public const string Path = "/v3/smtp/email";

    private readonly SMailSettings m_MailSettings = mailSettings;

    /// <summary>Builds, logs and posts the request; nothing happens before the routine's first step.</summary>
    public IEnumerator<Wait?> SendMail(string[] recipients, string subject, string message, string[] files, Action? onCompleted) =>
        MailPost.Deferred(() => Build(recipients, subject, message, files, onCompleted));

    private IEnumerator<Wait?> Build(string[] recipients, string subject, string message, string[] files, Action? onCompleted)
    {
        var json = Encoding.UTF8.GetString(new JsonSerializer<MailMessage>().Serialize(_CreateMailMessage(recipients, subject, message, files)));
        M.Log(Channel, "Sending: " + json);
        var request = HttpRequest.PostJson(MailPost.Endpoint(m_MailSettings.ApiHost, Path), json) with
        {
            // The JSON body goes out as application/json by the HTTP contract itself.
            Headers = new Dictionary<string, string> { ["api-key"] = m_MailSettings.BrevoApiKey },
        };
        return MailPost.Post(request, result =>
        {
            if (!result.IsSuccess)
            {
                M.LogError(Channel, "request error: " + (result.Error ?? $"HTTP {result.Status}"));
            }

            onCompleted?.Invoke();
        });
    }

    public MailMessage _CreateMailMessage(string[] recipients, string subject, string message, string[] files) => new()
    {
        Sender = new Sender { Name = m_MailSettings.FromAddress, Email = m_MailSettings.FromAddress },
        ReplyTo = new ReplyTo { Email = m_MailSettings.FromAddress },
        To = _CreateRecipients(recipients),
        HtmlContent = message,
        Subject = subject,
        Attachment = _CreateAttachments(files),
    };

    public static To[] _CreateRecipients(string[] recipients) => [.. recipients.Select(r => new To { Email = r })];

    public static Attachment[]? _CreateAttachments(string[] files)
    {
        var attachments = MailPost.ReadFiles(files)
            .Select(f => new Attachment { Content = Convert.ToBase64String(f.Content), Name = f.Name.Replace(".json", ".json.txt", StringComparison.Ordinal) })
            .ToArray();
        return attachments.Length == 0 ? null : attachments;
    }

    /// <summary>Where and as whom to send; the key is never logged.</summary>
    public sealed record SMailSettings(string FromAddress, string BrevoApiKey, Uri ApiHost)
    {
        public override string ToString() => $"{FromAddress} via {ApiHost}";
    }

    public sealed class MailMessage
    {
        [JsonPropertyName("sender")] public Sender? Sender { get; init; }

        [JsonPropertyName("replyTo")] public ReplyTo? ReplyTo { get; init; }

        [JsonPropertyName("to")] public To[]? To { get; init; }

        [JsonPropertyName("htmlContent")] public string? HtmlContent { get; init; }

        [JsonPropertyName("subject")] public string? Subject { get; init; }

        [JsonPropertyName("attachment")] public Attachment[]? Attachment { get; init; }
    }

    public sealed class Sender
    {
        [JsonPropertyName("name")] public string? Name { get; init; }

        [JsonPropertyName("email")] public string? Email { get; init; }
    }

    public sealed class ReplyTo
    {
        [JsonPropertyName("email")] public string? Email { get; init; }
    }

    public sealed class To
    {
        [JsonPropertyName("email")] public string? Email { get; init; }
    }

    public sealed class Attachment
    {
        [JsonPropertyName("content")] public string? Content { get; init; }

        [JsonPropertyName("name")] public string? Name { get; init; }
    }
}
