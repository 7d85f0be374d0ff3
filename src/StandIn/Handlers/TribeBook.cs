using System.Text.Json.Nodes;

namespace StandIn
{
    public sealed partial class Role
    {
        /// <summary>The tribes of the world; kept by the tribes' own account only.</summary>
        public Handlers.TribeBook? TribeBook { get; set; }
    }
}

namespace StandIn.Handlers
{
    /// <summary>One member of a tribe: the position and what the member gave and may still spend.</summary>
    public sealed class TribeMember
    {
        public int Uid { get; set; }

        /// <summary>1 chief, 2 vice chief, 3 brave, 4 villager.</summary>
        public int Position { get; set; } = 4;

        /// <summary>Everything the member gave (construction, boss fights).</summary>
        public long Contribution { get; set; }

        /// <summary>What the member gave this week, and the week it counts (the Monday).</summary>
        public long Week { get; set; }
        public string WeekOf { get; set; } = "";

        /// <summary>Contribution the member may still spend in the tribe shop.</summary>
        public long Spendable { get; set; }

        /// <summary>The last time the member came to the tribe (the server's clock text).</summary>
        public string LastSeen { get; set; } = "";

        /// <summary>The day of the last wage claimed, and of the boss fights counted.</summary>
        public string WageDay { get; set; } = "";
        public string FightDay { get; set; } = "";
        public int Fights { get; set; }
    }

    /// <summary>One entry of a tribe's warehouse: the entry's id and the item as it was put in.</summary>
    public sealed class TribeStoreEntry
    {
        public int Ckid { get; set; }
        public JsonObject Item { get; set; } = [];
    }

    /// <summary>A tribe: its name and race, its growth, its members and applicants, the notice, the warehouse and its boss.</summary>
    public sealed class TribeRecord
    {
        public string Id { get; set; } = "";
        public string Name { get; set; } = "";
        public string Race { get; set; } = "putong";
        public int Level { get; set; } = 1;
        public long Exp { get; set; }
        public long Resources { get; set; }
        public string Notice { get; set; } = "";
        public List<TribeMember> Members { get; set; } = [];

        /// <summary>Players who asked to join, in the order they asked.</summary>
        public List<int> Applicants { get; set; } = [];
        public List<TribeStoreEntry> Store { get; set; } = [];
        public int NextCkid { get; set; } = 1;

        /// <summary>The boss now standing: its creature and its life left, shared by every member's fight.</summary>
        public string BossMid { get; set; } = "46";
        public long BossHp { get; set; } = TribeRules.BossLife;

        /// <summary>The day the boss fell (empty while it stands); a new one stands from the next day.</summary>
        public string BossDownOn { get; set; } = "";

        /// <summary>All the damage the tribe's fights did to its bosses: the ranking's figure.</summary>
        public long Damage { get; set; }

        public TribeMember? Member(int uid) => Members.FirstOrDefault(m => m.Uid == uid);
    }

    /// <summary>Every tribe of the world, in founding order.</summary>
    public sealed class TribeBook
    {
        public int NextId { get; set; } = 1001;
        public List<TribeRecord> Tribes { get; set; } = [];

        public TribeRecord? Find(string id) => Tribes.FirstOrDefault(t => t.Id == id);
    }
}
