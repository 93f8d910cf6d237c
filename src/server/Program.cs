/*
 * Sets up the web server and ties sockets to the one shared hub. Services and limits are
 * registered before the build; afterwards each WebSocket on /rooms gets its own link, which feeds
 * the hub until the connection ends.
 */
using Fizzbombs.Server.Connections;
using Fizzbombs.Server.Notices;
using Fizzbombs.Server.Rooms;

var builder = WebApplication.CreateBuilder(args);
builder.Services.Configure<RoomServerOptions>(builder.Configuration.GetSection(RoomServerOptions.Section));
builder.Services.AddSingleton<HubHost>();
builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(5));
var connectionLimits = builder.LimitConnections();

var app = builder.Build();
app.Logger.LogInformation("Connections: {Limits}", connectionLimits);
// Resolving the host here constructs it, which starts its one-second tick before any client
// connects.
var host = app.Services.GetRequiredService<HubHost>();
// Taken once: a request's own services would make each connection a scope of its own, kept for its whole life.
var linkLog = app.Services.GetRequiredService<ILogger<SocketLink>>();
// Open sockets are requests that would otherwise hold up shutdown until its five-second timeout.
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
    // Awaited for the connection's whole life, since returning ends the request and disposes the
    // socket.
    await new SocketLink(socket, address, host, linkLog, context.Abort).RunAsync(context.RequestAborted);
});
app.MapNotices();

app.Run();
