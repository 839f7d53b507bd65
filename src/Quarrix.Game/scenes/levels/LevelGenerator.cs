namespace Quarrix.Game;

/// <summary>
/// Draws a heist level from its number and a seed: a walled hall with the player at the near end and the stone
/// with its guards at the far end, cover and pillars between, and the theme's own obstacle across the middle
/// (water with a pontoon, pits, barrels, skeletons, a road with the car). Size, guards and hazards grow with the
/// number. Its own random numbers, so a seed gives the same level on every machine and every runtime.
/// </summary>
public static class LevelGenerator
{
    /// <summary>The themes in the order the generated levels go round them.</summary>
    public static readonly LevelTheme[] Themes =
        [LevelTheme.Vault, LevelTheme.Yard, LevelTheme.Harbour, LevelTheme.Crypt, LevelTheme.Garden, LevelTheme.Warehouse];

    public static LevelTheme ThemeOf(int number) => Themes[number % Themes.Length];

    public static LevelData Make(int number, int seed)
    {
        var theme = ThemeOf(number);
        var r = new Draw((uint)seed ^ ((uint)number * 0x9E3779B9u));
        // the hall grows with the number, a little wider every few levels and longer more often
        int columns = Math.Min(15 + number / 10 + r.Next(2) * 2, 25);
        int rows = Math.Min(16 + number / 7 + r.Next(3), 30);
        for (int attempt = 0; ; attempt++)
        {
            var map = Lay(number, theme, rows, columns, ref r);
            if (Connected(map)) return Data(number, theme, map);
            if (attempt > 50) throw new InvalidOperationException($"no open way in level {number} after {attempt} draws");
        }
    }

    private static string[] Lay(int number, LevelTheme theme, int rows, int columns, ref Draw r)
    {
        var g = new char[rows, columns];
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
                g[y, x] = y == 0 || x == 0 || y == rows - 1 || x == columns - 1 ? '#' : '.';

        // the stone at the far end, its guards round it
        int stoneX = 3 + r.Next(columns - 6);
        g[2, stoneX] = 'S';
        // one right behind it: running at the stone wakes him, and he is nearer to it
        g[1, stoneX] = 'G';
        int guards = Math.Min(number / 14, 6);
        for (int i = 0; i < guards; i++) Put(g, 1 + r.Next(4), 1 + r.Next(columns - 2), 'G', ref r);

        // the player at the near end
        int startX = 2 + r.Next(columns - 4);
        g[rows - 2, startX] = 'P';

        // the theme's obstacle across the middle, with its way over
        int band = rows / 2 - 1 + r.Next(3);
        switch (theme.Name)
        {
            case "Harbour": Water(g, band, number, ref r); break;
            case "Garden": Pits(g, band, number, ref r); break;
            case "Yard": Road(g, startX, rows, number, ref r); break;
        }

        // cover, pillars and coins in the open floor between
        int cover = (rows * columns) / 28 + r.Next(4);
        for (int i = 0; i < cover; i++) Put(g, 5 + r.Next(rows - 8), 1 + r.Next(columns - 2), r.Next(3) == 0 ? 'o' : '=', ref r);
        for (int i = 0; i < 3 + r.Next(4); i++) Put(g, 4 + r.Next(rows - 6), 1 + r.Next(columns - 2), 'm', ref r);
        if (theme.Name == "Crypt")
            for (int i = 0; i < Math.Min(1 + number / 25, 5); i++) Put(g, 3 + r.Next(rows / 2), 1 + r.Next(columns - 2), 'k', ref r);
        if (theme.Name == "Warehouse")
            for (int i = 0; i < Math.Min(3 + number / 20, 9); i++) Put(g, 2 + r.Next(rows - 5), 1 + r.Next(columns - 2), 'b', ref r);
        Put(g, rows - 2, 1, 'L', ref r);
        Put(g, rows - 2, columns - 2, 'L', ref r);

        var map = new string[rows];
        for (int y = 0; y < rows; y++)
        {
            var line = new char[columns];
            for (int x = 0; x < columns; x++) line[x] = g[y, x];
            map[y] = new string(line);
        }
        return map;
    }

    // onto open floor only: what is placed already stays
    private static void Put(char[,] g, int y, int x, char c, ref Draw r)
    {
        _ = r;
        if (y <= 0 || x <= 0 || y >= g.GetLength(0) - 1 || x >= g.GetLength(1) - 1) return;
        if (g[y, x] == '.') g[y, x] = c;
    }

    // a channel three or four rows deep right across, one pontoon over it with steps down at its ends; sharks later on
    private static void Water(char[,] g, int band, int number, ref Draw r)
    {
        int columns = g.GetLength(1);
        int depth = 3 + r.Next(2);
        int crossing = 2 + r.Next(columns - 4);
        for (int y = band; y < band + depth; y++)
            for (int x = 1; x < columns - 1; x++)
                g[y, x] = x != crossing ? '~' : y == band || y == band + depth - 1 ? '%' : '-';
        if (number >= 40)
        {
            int sharks = Math.Min(1 + (number - 40) / 30, depth - 2);
            for (int i = 0; i < sharks; i++) g[band + 1 + i, i % 2 == 0 ? 1 : columns - 2] = 'f';
        }
    }

    // a row of pits with gaps to step through
    private static void Pits(char[,] g, int band, int number, ref Draw r)
    {
        int columns = g.GetLength(1);
        int gaps = Math.Max(1, 3 - number / 40);
        for (int x = 1; x < columns - 1; x++) g[band, x] = '_';
        for (int i = 0; i < gaps; i++) g[band, 2 + r.Next(columns - 4)] = '.';
        if (number >= 50)
            for (int x = 1; x < columns - 1; x++)
                if (r.Next(3) == 0 && g[band, x] == '_') g[band + 1, x] = '_';
    }

    // a road from the start up the hall, the car beside the player
    private static void Road(char[,] g, int startX, int rows, int number, ref Draw r)
    {
        int columns = g.GetLength(1);
        int left = Math.Clamp(startX - 2, 1, columns - 6);
        for (int y = 5; y < rows - 1; y++)
            for (int x = left; x < left + 5; x++)
                if (g[y, x] == '.') g[y, x] = ':';
        int carX = startX + 1 < columns - 1 && g[rows - 2, startX + 1] is '.' or ':' ? startX + 1 : startX - 1;
        g[rows - 2, carX] = 'A';
        _ = number;
        _ = r;
    }

    private static bool Connected(string[] map)
    {
        int rows = map.Length, columns = map[0].Length;
        var seen = new bool[rows, columns];
        var queue = new Queue<(int, int)>();
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
                if (map[y][x] == 'P') { queue.Enqueue((y, x)); seen[y, x] = true; }
        while (queue.Count > 0)
        {
            var (y, x) = queue.Dequeue();
            if (map[y][x] == 'S') return true;
            foreach (var (dy, dx) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) })
            {
                int ny = y + dy, nx = x + dx;
                if (ny < 0 || nx < 0 || ny >= rows || nx >= columns || seen[ny, nx]) continue;
                if (LevelData.KindOf(map[ny][nx]) is CellKind.Wall or CellKind.Water or CellKind.Pit or CellKind.Nothing) continue;
                if (map[ny][nx] is '=' or 'o' or 'b') continue;
                seen[ny, nx] = true;
                queue.Enqueue((ny, nx));
            }
        }
        return false;
    }

    private static LevelData Data(int number, LevelTheme theme, string[] map) => new()
    {
        Name = SceneNames.Level(number),
        Briefing = theme.Name switch
        {
            "Harbour" => "Cross the water on the pontoon; mind the fins. The stone waits on the far quay.",
            "Garden" => "Step through the gaps in the ditches: a fall ends the heist. The stone is across the garden.",
            "Yard" => "Your car waits beside you. Drive up the road, get out short of the guards, take the stone.",
            "Crypt" => "Skeletons walk the crypt. Shoot them before they reach you, then take the stone.",
            "Warehouse" => "Barrels line the aisles: a shot sets one off, a bump hurts. The stone is at the back.",
            _ => "The stone is at the far end of the vault. Shoot the guards before they reach it.",
        },
        Theme = theme,
        GuardLookRadius = 12f + Math.Min(4f, number * 0.04f),
        GuardSpeed = 2.9f + Math.Min(0.7f, number * 0.007f),
        SkeletonLookRadius = 12f,
        SharkSpeed = 2.8f + Math.Min(0.8f, number * 0.006f),
        Map = map,
    };

    /// <summary>SplitMix-style numbers: fixed arithmetic, the same everywhere.</summary>
    private struct Draw(uint seed)
    {
        private ulong _state = seed * 0x9E3779B97F4A7C15ul + 1;

        public int Next(int below)
        {
            _state += 0x9E3779B97F4A7C15ul;
            ulong z = _state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
            z ^= z >> 31;
            return below <= 1 ? 0 : (int)(z % (ulong)below);
        }
    }
}
