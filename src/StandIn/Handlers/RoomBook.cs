using System.Text.Json.Nodes;

namespace StandIn
{
    public sealed partial class Role
    {
        /// <summary>The co-op rooms of the world and the resource war's map; kept by the rooms' own account only.</summary>
        public Handlers.RoomBook? RoomBook { get; set; }
    }
}

namespace StandIn.Handlers
{
    /// <summary>One member of a room: who, the creature placed (if any) and its picture, the readiness and the polls missed.</summary>
    public sealed class RoomSeat
    {
        public int Uid { get; set; }
        public string NickName { get; set; } = "";

        /// <summary>A player the world made up to fill a room that real players left alone.</summary>
        public bool MadeUp { get; set; }

        /// <summary>The position 1 to 9 of the placed creature; 0 while none is placed.</summary>
        public int Position { get; set; }
        public string Mid { get; set; } = "";
        public string Picture { get; set; } = "";
        public string Level { get; set; } = "1";
        public string IsBY { get; set; } = "0";
        public string ByColor { get; set; } = "0";
        public bool Ready { get; set; }

        /// <summary>Polls of the other members since this member's last request.</summary>
        public int Missed { get; set; }

        /// <summary>The number of the room's last fight this member has been shown.</summary>
        public int SeenFight { get; set; }

        public bool ChestTaken { get; set; }
    }

    /// <summary>A room: its kind ("tl", "ms", "bl"), the members (the first is the leader), the stage and the last fight.</summary>
    public sealed class CoopRoom
    {
        public string Id { get; set; } = "";
        public string Kind { get; set; } = "tl";
        public int Difficulty { get; set; } = 1;
        public int Stage { get; set; } = 1;
        public List<RoomSeat> Seats { get; set; } = [];

        /// <summary>Polls of a leader alone in the room since it was made or last joined.</summary>
        public int LonelyPolls { get; set; }

        public int FightNo { get; set; }

        /// <summary>The last fight's record with every member's rewards, the same for every member.</summary>
        public JsonObject? Fight { get; set; }

        /// <summary>Each member's remaining reward count after the last fight, by user id.</summary>
        public Dictionary<int, int> CountsAfterFight { get; set; } = [];

        /// <summary>The tribe of a tribe-war party; "" for the dungeons.</summary>
        public string TribeId { get; set; } = "";

        /// <summary>The map of the room is open (the legion's beasts, the war's rivals).</summary>
        public bool InMap { get; set; }

        /// <summary>The war's lost challenges and points, and the end of its cool-down (server seconds).</summary>
        public int Lost { get; set; }
        public long Points { get; set; }
        public long ColdUntil { get; set; }

        /// <summary>A room of the world's own (a made-up rival party): never listed, never joined.</summary>
        public bool MadeUp { get; set; }

        /// <summary>The legion's beasts killed in this room, and the star grades of their first kills.</summary>
        public List<int> Killed { get; set; } = [];
        public List<int> KilledStars { get; set; } = [];

        public RoomSeat? Leader => Seats.FirstOrDefault(s => !s.MadeUp);
        public RoomSeat? Seat(int uid) => Seats.FirstOrDefault(s => s.Uid == uid);
        public IEnumerable<RoomSeat> RealSeats => Seats.Where(s => !s.MadeUp);

        /// <summary>A fight is on until every real member has been shown it.</summary>
        public bool Fighting => FightNo > 0 && RealSeats.Any(s => s.SeenFight < FightNo);
    }

    /// <summary>One player's count of a day: the rewards of a room kind taken, the resource war's moves bought.</summary>
    public sealed class DayCount
    {
        public int Uid { get; set; }
        public string What { get; set; } = "";
        public string Day { get; set; } = "";
        public int Count { get; set; }
    }

    /// <summary>A player's place on the resource war's map: the spot (0 home), the action points and the reward taken.</summary>
    public sealed class WarPlace
    {
        public int Uid { get; set; }
        public int Spot { get; set; }
        public int Moves { get; set; } = 10;
        public string MovesDay { get; set; } = "";
        public string RewardDay { get; set; } = "";
    }

    /// <summary>Every room of the world, the day counts and the resource war's places.</summary>
    public sealed class RoomBook
    {
        public int NextId { get; set; } = 1;
        public List<CoopRoom> Rooms { get; set; } = [];
        public List<DayCount> Days { get; set; } = [];
        public List<WarPlace> Places { get; set; } = [];

        public CoopRoom? Find(string kind, string id) => Rooms.FirstOrDefault(r => r.Kind == kind && r.Id == id);
        public CoopRoom? RoomOf(string kind, int uid) => Rooms.FirstOrDefault(r => r.Kind == kind && r.Seat(uid) != null);

        public int Count(int uid, string what, string day) =>
            Days.FirstOrDefault(d => d.Uid == uid && d.What == what && d.Day == day)?.Count ?? 0;

        public void Add(int uid, string what, string day, int by)
        {
            Days.RemoveAll(d => d.Uid == uid && d.What == what && d.Day != day);
            var c = Days.FirstOrDefault(d => d.Uid == uid && d.What == what);
            if (c == null)
                Days.Add(c = new DayCount { Uid = uid, What = what, Day = day });
            c.Count += by;
        }
    }
}
