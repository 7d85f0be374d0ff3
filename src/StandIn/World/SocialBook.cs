namespace StandIn
{
    public sealed partial class Role
    {
        /// <summary>The public chat, the private letters on their way and the red envelopes; kept by the social account only.</summary>
        public World.SocialBook? SocialBook { get; set; }

        /// <summary>System messages whose attachment the player has taken, by message id.</summary>
        public HashSet<int> ClaimedSystemGifts { get; } = [];

        /// <summary>The titles the player owns, by title id (the one worn is the first of <see cref="Titles"/>).</summary>
        public SortedSet<int> OwnedTitles { get; } = [];

        /// <summary>Red envelopes the player has opened, by envelope id.</summary>
        public HashSet<int> GrabbedEnvelopes { get; } = [];
    }
}

namespace StandIn.World
{
    /// <summary>One line of the public chat: the channel key it was sent to and the sender as he was then.</summary>
    public sealed class ChatLine
    {
        public int Id { get; set; }
        public string Channel { get; set; } = "世界";
        public int Uid { get; set; }
        public string NickName { get; set; } = "";
        public string HeadGid { get; set; } = "1";
        public int Level { get; set; }
        public string Title { get; set; } = "";
        public string Content { get; set; } = "";
        public string Time { get; set; } = "";
    }

    /// <summary>A private message waiting for its reader's next poll, as the reader's client will get it.</summary>
    public sealed class Letter
    {
        public int To { get; set; }
        public int From { get; set; }
        public string NickName { get; set; } = "";
        public string HeadGid { get; set; } = "1";
        public int Level { get; set; }
        public int VipLevel { get; set; }
        public string Content { get; set; } = "";
        public string CreateTime { get; set; } = "";
    }

    /// <summary>A system message every player gets: a notice for the banner (with its envelope) or an entry of the system conversation.</summary>
    public sealed class SystemLine
    {
        public int Id { get; set; }
        public string Msg { get; set; } = "";
        public string CreateTime { get; set; } = "";

        /// <summary>"0": nothing; otherwise the attachment ("type*count&..."), or for a notice the envelope id.</summary>
        public string WpInfo { get; set; } = "0";
        public bool IsNotice { get; set; }
    }

    /// <summary>A red envelope: the diamonds it holds, the shares left and who has opened it.</summary>
    public sealed class Envelope
    {
        public int Id { get; set; }
        public int Sender { get; set; }
        public long Total { get; set; }
        public long Left { get; set; }
        public int Shares { get; set; }
        public List<long> Taken { get; set; } = [];
    }

    /// <summary>
    /// What players say to one another, kept in the world on the social account's role: the public chat (world, tribe
    /// and room channels), the letters not yet fetched, the system messages and the red envelopes.
    /// </summary>
    public sealed class SocialBook
    {
        /// <summary>Lines of the public chat kept; older ones fall out.</summary>
        public const int KeptLines = 300;

        /// <summary>Letters kept for one reader who does not come back; older ones fall out.</summary>
        public const int KeptLetters = 200;

        public int NextLineId { get; set; } = 1;
        public List<ChatLine> Lines { get; set; } = [];
        public List<Letter> Letters { get; set; } = [];
        public int NextSystemId { get; set; } = 1;
        public List<SystemLine> System { get; set; } = [];
        public int NextEnvelopeId { get; set; } = 1;
        public List<Envelope> Envelopes { get; set; } = [];

        public void Say(ChatLine line)
        {
            line.Id = NextLineId++;
            Lines.Add(line);
            if (Lines.Count > KeptLines)
                Lines.RemoveRange(0, Lines.Count - KeptLines);
        }

        public void Post(Letter letter)
        {
            Letters.Add(letter);
            if (Letters.Count(l => l.To == letter.To) > KeptLetters)
                Letters.Remove(Letters.First(l => l.To == letter.To));
        }

        public SystemLine Announce(string msg, string time, string wpInfo, bool notice)
        {
            var line = new SystemLine { Id = NextSystemId++, Msg = msg, CreateTime = time, WpInfo = wpInfo, IsNotice = notice };
            System.Add(line);
            return line;
        }
    }
}
