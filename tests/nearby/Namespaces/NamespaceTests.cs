/*
 * Lays a private network of two namespaces, runs the peer program in each, one as host and one
 * joining, and judges them by exit code and printed lines. Set-up goes through Ip, which fails the
 * test at the first command that goes wrong. Clean-up calls Run directly and ignores the code, so
 * it also gets through when set-up stopped halfway.
 */
using System.Diagnostics;

namespace Fizzbombs.Nearby.Tests.Namespaces;

/// <summary>Two peers in network namespaces of the test's own, joined by a veth pair: as two computers on one network.</summary>
public sealed class NamespaceTests
{
    [NamespacesFact]
    public void A_peer_in_another_namespace_finds_the_host_joins_and_hears_back_through_it()
    {
        // At most eight characters, such as 3456x42 for process 123456, so that fzh or fzm plus
        // the tag stays within the fifteen that Linux allows an interface name. The random part
        // keeps apart runs whose process ids end alike.
        var tag = Environment.ProcessId % 10000 + "x" + Random.Shared.Next(1000);
        var (hostNs, memberNs) = ("fzh" + tag, "fzm" + tag);
        var (hostAddress, memberAddress, broadcast) = ("10.231.7.1", "10.231.7.2", "10.231.7.255");
        try
        {
            Ip($"netns add {hostNs}");
            Ip($"netns add {memberNs}");
            Ip($"link add fzh{tag} netns {hostNs} type veth peer name fzm{tag} netns {memberNs}");
            Ip($"-n {hostNs} addr add {hostAddress}/24 broadcast {broadcast} dev fzh{tag}");
            Ip($"-n {memberNs} addr add {memberAddress}/24 broadcast {broadcast} dev fzm{tag}");
            foreach (var (ns, dev) in new[] { (hostNs, "fzh" + tag), (memberNs, "fzm" + tag) })
            {
                // Interfaces in a new namespace start down, loopback included.
                Ip($"-n {ns} link set lo up");
                Ip($"-n {ns} link set {dev} up");
            }

            var (hostId, memberId) = (Guid.NewGuid().ToString(), Guid.NewGuid().ToString());
            using var host = PeerProcess.Start(["ip", "netns", "exec", hostNs], "host", hostId, broadcast, hostAddress, "47810");
            // Both peers can use the same port because each namespace has its own set of ports.
            using var member = PeerProcess.Start(["ip", "netns", "exec", memberNs], "join", memberId, broadcast, memberAddress, "47810");
            // The member is waited for first. Finish kills a peer that outstays its limit, which
            // leaves a nonzero exit code for the asserts below.
            var memberOut = PeerProcess.Finish(member);
            var hostOut = PeerProcess.Finish(host);

            Assert.True(member.ExitCode == 0, "member:\n" + memberOut + "\nhost:\n" + hostOut);
            Assert.Equal(0, host.ExitCode);
            Assert.Contains("found " + hostId, memberOut, StringComparison.Ordinal);
            Assert.Contains($"text {hostId} pong", memberOut, StringComparison.Ordinal);
            Assert.Contains($"Connected {memberId}", hostOut, StringComparison.Ordinal);
            // The ping in the host's output and the pong in the member's together show that text
            // went both ways.
            Assert.Contains($"text {memberId} ping", hostOut, StringComparison.Ordinal);
        }
        finally
        {
            // Deleting a namespace takes its end of the veth pair, and with it the other end.
            Run("ip", $"netns del {hostNs}");
            // An assert here would hide the test's own failure, so the exit code is dropped.
            Run("ip", $"netns del {memberNs}");
        }
    }

    static void Ip(string arguments)
    {
        var (code, output) = Run("ip", arguments);
        Assert.True(code == 0, $"ip {arguments}: {output}");
    }

    static (int Code, string Output) Run(string file, string arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(file, arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        // ExitCode can be read only once the process has exited.
        process.WaitForExit();
        return (process.ExitCode, output);
    }
}

/// <summary>Needs root and the ip tool to make namespaces; skipped otherwise, saying why.</summary>
public sealed class NamespacesFactAttribute : FactAttribute
{
    /// <summary>
    /// The first check that fails gives the reason: on Linux without root, a missing ip tool goes
    /// unmentioned.
    /// </summary>
    public NamespacesFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Network namespaces are Linux's.";
        }
        else if (!Environment.IsPrivilegedProcess)
        {
            Skip = "Making network namespaces needs root.";
        }
        else if (!new[] { "/usr/sbin/ip", "/sbin/ip", "/usr/bin/ip", "/bin/ip" }.Any(File.Exists))
        {
            Skip = "The ip tool is missing.";
        }
    }
}
