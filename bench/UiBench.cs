/*
 * Builds a grid of labels in a headless host and times how long a frame takes to step and turn
 * into draw items. Run first times a single cold build, then calls Measure three times on the same
 * labels: steady texts, changing texts, and steady texts with auto-sizing on. The order matters,
 * because each pass inherits the texts, cached layouts and atlas glyphs that the earlier ones left
 * behind. Measure returns time and allocation per frame, and Format turns them into the printed
 * figures.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.UI;

namespace Lorrik.Bench;

/// <summary>
/// Frame cost of the interface without a window: a list screen of 300 labels on rounded panels
/// at the default 540 × 960 window, laid out and turned into draw items every frame, first with
/// steady texts (layouts cached) and then with every text changing each frame (all laid out again).
/// </summary>
public static class UiBench
{
    private const int Labels = 300;
    private const int Columns = 3;
    private const int WarmupFrames = 120;
    private const int MeasuredFrames = 600;

    private static readonly string[] Names =
    {
        "ふわふわクッション", "Wooden chair", "いちごのホイップ", "小さな本棚", "Sky blue hat", "まるいテーブル", "奶油蛋糕", "Night lamp",
    };

    public static int Run()
    {
        using var host = new HeadlessHost();
        host.World.Screen.Width = 540;
        host.World.Screen.Height = 960;
        GameFonts.Ensure();
        // The fonts are checked after Ensure has had its chance to load them; without any, the run
        // ends with exit code 1 before a label is built.
        if (UiText.Fonts == null)
        {
            Console.WriteLine("ui: no fonts could be read");
            return 1;
        }

        Canvas canvas = UiFactory.CreateCanvas("CanvasBench", CanvasSortOrder.ShopUI);
        Sprite panel = UiSprites.RoundedPanel(16);
        var labels = new List<Label>(Labels);
        int rows = Labels / Columns;
        // The cells share an area of 750 by 1335 units: 3 columns of 250 and 100 rows of 13.35.
        // Label 4 lands in column 1, row 1, with its centre at x = 375 and y = -20.025, as y falls
        // with each row.
        float cellW = 750f / Columns, cellH = 1335f / rows;
        for (int i = 0; i < Labels; i++)
        {
            int col = i % Columns, row = i / Columns;
            Image back = UiFactory.CreateImage("cell" + i, canvas, new Vector2(0f, 1f), new Vector2((col + 0.5f) * cellW, -(row + 0.5f) * cellH), new Vector2(cellW - 6f, cellH - 2f), Color.FromHex("#FFF7EC"));
            back.Sprite = panel;
            back.Type = ImageType.Sliced;
            RectTransform rt = UiFactory.CreateElement("label" + i, back);
            rt.Stretch();
            Label label = rt.AddComponent<Label>();
            label.FontSize = 11f;
            label.Color = Color.FromHex("#3A2E39");
            label.Text = Names[i % Names.Length] + " x" + (i + 1).ToString(CultureInfo.InvariantCulture);
            labels.Add(label);
        }

        // This has to be the first build of the run: an earlier one would already have laid out
        // the texts and filled the atlas, and the cold figure would be lost.
        long coldStart = Stopwatch.GetTimestamp();
        int items = UiDrawList.Build(host.World).Count;
        TimeSpan cold = Stopwatch.GetElapsedTime(coldStart);

        (double steadyUs, double steadyBytes) = Measure(host, labels, changing: false);
        (double changingUs, double changingBytes) = Measure(host, labels, changing: true);
        // Auto-sizing is switched on only now, so the first two passes run at the fixed size of
        // 11. The labels keep the countdown texts from the last changing frame, and the warm-up of
        // the next pass absorbs the search for a fitting size.
        foreach (Label label in labels)
        {
            // As the dialogs' labels: the largest size that fits, found once per text.
            label.AutoSize = true;
            label.FontSizeMin = 8f;
            label.FontSizeMax = 11f;
        }

        (double autoUs, double autoBytes) = Measure(host, labels, changing: false);

        Console.WriteLine("ui: " + Labels + " labels on " + Labels + " rounded panels, 540 x 960, " + items + " draw items, " + UiText.Atlas.GlyphCount + " glyphs in " + UiText.Atlas.Pages.Count + " atlas page(s)");
        Console.WriteLine("first build (every layout, every glyph drawn): " + cold.TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture) + " ms");
        Console.WriteLine("steady texts, per frame (frame step + draw list): " + Format(steadyUs, steadyBytes));
        Console.WriteLine("every text changing, per frame (300 layouts + draw list): " + Format(changingUs, changingBytes));
        Console.WriteLine("steady auto-sized texts, per frame (frame step + draw list): " + Format(autoUs, autoBytes));
        return 0;
    }

    /// <summary>
    /// Runs 120 unmeasured frames and then 600 measured ones, and returns the mean microseconds and
    /// allocated bytes of one frame.
    /// </summary>
    private static (double Us, double Bytes) Measure(HeadlessHost host, List<Label> labels, bool changing)
    {
        int tick = 0;
        // One list is handed to each build of the pass, so the frames do not each need a list of
        // their own.
        var drawItems = new List<UiDrawItem>();
        void Frame()
        {
            if (changing)
            {
                // Countdown-like texts: the digits change, the glyphs are already in the atlas after the warm-up.
                tick++;
                for (int i = 0; i < labels.Count; i++)
                {
                    // Seconds of a countdown, shifted by 7 per label so that neighbours differ. On
                    // tick 1, label 10 gets 1 + 70 = 71 and shows 01:11.
                    int s = (tick + (i * 7)) % 3600;
                    labels[i].Text = Names[i % Names.Length] + " " + (s / 60).ToString("D2", CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("D2", CultureInfo.InvariantCulture);
                }
            }

            // The texts are set before the step, so this frame's step and draw list already work
            // with them.
            host.Step();
            UiDrawList.Build(host.World, drawItems);
        }

        for (int f = 0; f < WarmupFrames; f++)
        {
            Frame();
        }

        // The first collection finds objects with finalizers, the wait lets those run, and the
        // second reclaims them. Garbage from the set-up and warm-up is then less likely to cause a
        // collection inside the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Counts what this thread has allocated in total, which collections do not lower; work on
        // other threads is not included.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int f = 0; f < MeasuredFrames; f++)
        {
            Frame();
        }

        TimeSpan elapsed = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (elapsed.TotalMicroseconds / MeasuredFrames, (double)bytes / MeasuredFrames);
    }

    private static string Format(double us, double bytes) =>
        (us / 1000.0).ToString("F2", CultureInfo.InvariantCulture) + " ms, " + (bytes / 1024.0).ToString("F0", CultureInfo.InvariantCulture) + " KiB allocated";
}
