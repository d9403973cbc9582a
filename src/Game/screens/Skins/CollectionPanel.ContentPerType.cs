namespace Tarvo;

public sealed partial class CollectionPanel
{
    /// <summary>
    /// One tab's page plan: its items by rarity (mythic ones with the commons) and how many of each rarer kind a page
    /// shows. Every page shows its legendary, then epic, then rare share from the front of their lists, then commons up
    /// to the page size, so the rarer items spread evenly and a page always shows the same items.
    /// </summary>
    public sealed class CollectionContentPerType
    {
        [NonSerialized] private readonly List<UnlockableContent> m_common_Assets = new();
        [NonSerialized] private readonly List<UnlockableContent> m_rare_Assets = new();
        [NonSerialized] private readonly List<UnlockableContent> m_epic_Assets = new();
        [NonSerialized] private readonly List<UnlockableContent> m_legendary_Assets = new();

        public IReadOnlyList<UnlockableContent> Common_Assets => m_common_Assets;
        public IReadOnlyList<UnlockableContent> Rare_Assets => m_rare_Assets;
        public IReadOnlyList<UnlockableContent> Epic_Assets => m_epic_Assets;
        public IReadOnlyList<UnlockableContent> Legendary_Assets => m_legendary_Assets;

        public int pageCount { get; private set; }
        public int rareCountPerPage { get; private set; }
        public int epicCountPerPage { get; private set; }
        public int legendaryCountPerPage { get; private set; }
        public int countPerPage { get; private set; }

        /// <summary>
        /// The tab's own items in order, then the owned items of its type the tab does not list (so what the player
        /// owns always shows). <paramref name="owned"/> answers ownership; <paramref name="catalogue"/> is the type's
        /// whole array, or none.
        /// </summary>
        public static CollectionContentPerType InitContent(UnlockableContentInfo tab, int perPage, UnlockableContent[]? catalogue, Func<UnlockableContent, bool> owned)
        {
            var plan = new CollectionContentPerType { countPerPage = Math.Max(1, perPage) };
            foreach (UnlockableContent item in tab.unlockableContentArray)
                if (item is not null) plan.Add(item);
            if (catalogue is not null)
                foreach (UnlockableContent item in catalogue)
                    if (item is not null && Array.IndexOf(tab.unlockableContentArray, item) < 0 && owned(item)) plan.Add(item);

            int total = plan.m_common_Assets.Count + plan.m_rare_Assets.Count + plan.m_epic_Assets.Count + plan.m_legendary_Assets.Count;
            plan.pageCount = (int)Math.Ceiling(total / (double)plan.countPerPage);
            plan.rareCountPerPage = PerPage(plan.m_rare_Assets.Count, plan.pageCount);
            plan.epicCountPerPage = PerPage(plan.m_epic_Assets.Count, plan.pageCount);
            plan.legendaryCountPerPage = PerPage(plan.m_legendary_Assets.Count, plan.pageCount);
            return plan;
        }

        private static int PerPage(int count, int pages) => count > pages ? (int)Math.Ceiling(count / (double)pages) : 1;

        private void Add(UnlockableContent item)
        {
            switch (item.rarity)
            {
                case Rarity.Rare: m_rare_Assets.Add(item); break;
                case Rarity.Epic: m_epic_Assets.Add(item); break;
                case Rarity.Legendary: m_legendary_Assets.Add(item); break;
                default: m_common_Assets.Add(item); break;
            }
        }

        /// <summary>The items of page <paramref name="page"/> in slot order; empty past the last page.</summary>
        public List<UnlockableContent> PageItems(int page)
        {
            var result = new List<UnlockableContent>(countPerPage);
            int legendary = 0, epic = 0, rare = 0, common = 0;
            for (int p = 0; p <= page; p++)
            {
                result.Clear();
                Take(m_legendary_Assets, ref legendary, legendaryCountPerPage, result);
                Take(m_epic_Assets, ref epic, epicCountPerPage, result);
                Take(m_rare_Assets, ref rare, rareCountPerPage, result);
                Take(m_common_Assets, ref common, countPerPage, result);
            }
            return result;
        }

        /// <summary>The page and slot where <paramref name="target"/> is laid out; (-1, -1) when the tab does not show it.</summary>
        public (int page, int slot) Find(UnlockableContent target)
        {
            for (int p = 0; p < pageCount; p++)
            {
                int slot = PageItems(p).IndexOf(target);
                if (slot >= 0) return (p, slot);
            }
            return (-1, -1);
        }

        // Up to `share` items from the list's front, never past the page size.
        private void Take(List<UnlockableContent> list, ref int taken, int share, List<UnlockableContent> page)
        {
            for (int i = 0; i < share && taken < list.Count && page.Count < countPerPage; i++) page.Add(list[taken++]);
        }
    }
}
