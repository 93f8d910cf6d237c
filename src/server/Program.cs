using Fizzbombs.Server.Notices;
using Fizzbombs.Server.Rooms;

var builder = WebApplication.CreateBuilder(args);
builder.Services.Configure<RoomServerOptions>(builder.Configuration.GetSection(RoomServerOptions.Section));
builder.Services.AddSingleton<HubHost>();
builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(5));

var app = builder.Build();
var host = app.Services.GetRequiredService<HubHost>();
app.Lifetime.ApplicationStopping.Register(host.CloseAll);
app.UseWebSockets();

app.MapGet("/health", () =>
{
    var (connections, rooms) = host.Counts;
    return Results.Text($"ok connections={connections} rooms={rooms}\n");
});
app.Map("/rooms", async context =>
{
    if (!context.WebSockets.IsWebSocketRequest)
    {
        context.Response.StatusCode = StatusCodes.Status400BadRequest;
        return;
    }
    using var socket = await context.WebSockets.AcceptWebSocketAsync();
    var address = context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
    var log = context.RequestServices.GetRequiredService<ILogger<SocketLink>>();
    await new SocketLink(socket, address, host, log).RunAsync(context.RequestAborted);
});
app.MapNotices();

app.Run();
