using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>What a player at the table would hear and read: the sounds played or stopped and the activities written.</summary>
public sealed class TableWitness : ISoundPlayer
{
    public TableWitness(LocalTable table)
    {
        (TableServices.Current with { SoundPlayer = this }).Install(table.Device);
        table.Rules.ActivityStream.OnActivity += Activities.Add;
    }

    public List<string> Played { get; } = [];

    public List<string> Stopped { get; } = [];

    public List<Activity> Activities { get; } = [];

    public bool Wrote(ActivityType type, Player subject) => Activities.Exists(a => a.ActivityType == type && a.Subject == subject);

    public void Play(string id) => Played.Add(id);

    public void PlayOneShot(string id) => Played.Add(id);

    public void Stop(string id) => Stopped.Add(id);
}
