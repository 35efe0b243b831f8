using System.Collections.Concurrent;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.RaylibBackend;

namespace Lorrik.Tests.Support;

/// <summary>Runs the frames of a <see cref="PlayDriver"/>'s game: one world per launch.</summary>
public interface IPlayHost
{
    /// <summary>Takes a new world; <paramref name="begin"/> loads its first scene before its first frame.</summary>
    void Launch(World world, Action begin);

    void Frame();

    /// <summary>Ends the world's run and disposes the world.</summary>
    void Quit(World world);

    /// <summary>The next drawn frame, or null where nothing is drawn.</summary>
    PixelImage? Shot();
}

/// <summary>Frames of 1/60 s on the steppable clock, nothing drawn.</summary>
public sealed class HeadlessPlayHost : IPlayHost
{
    private HeadlessHost? host;

    public void Launch(World world, Action begin)
    {
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        host = new HeadlessHost(world);
        begin();
    }

    public void Frame() => (host ?? throw new InvalidOperationException("no world launched")).Step();

    public void Quit(World world)
    {
        host?.Dispose();
        host = null;
    }

    public PixelImage? Shot() => null;
}

/// <summary>
/// The real window: the play script runs on a thread of its own and the window's loop on the
/// calling thread; they take turns, so the world is only touched while the loop waits between
/// frames. Each launch opens a window; each quit closes it.
/// </summary>
public sealed class WindowPlayHost : IPlayHost
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    private readonly BlockingCollection<Request> requests = new();
    private readonly SemaphoreSlim turn = new(0);
    private PixelImage? lastShot;
    private Exception? scriptFailure;

    private enum Kind
    {
        Launch,
        Frame,
        Shot,
        Quit,
        Done,
    }

    private sealed record Request(Kind Kind, World? World = null, Action? Begin = null);

    /// <summary>Runs the script against the window; returns when it has ended, rethrowing its failure.</summary>
    public void Run(Action script)
    {
        var thread = new Thread(() =>
        {
            try
            {
                script();
            }
            catch (Exception e)
            {
                scriptFailure = e;
            }
            finally
            {
                requests.Add(new Request(Kind.Done));
            }
        }) { IsBackground = true, Name = "play script" };
        thread.Start();

        while (true)
        {
            Request r = take();
            if (r.Kind == Kind.Done)
            {
                break;
            }

            if (r.Kind != Kind.Launch)
            {
                throw new InvalidOperationException("the play script asked for " + r.Kind + " with no window open");
            }

            World world = r.World!;
            r.Begin!();
            bool closing = false;
            WindowScene.Run(world, new HostOptions { Title = "Lorrik play-through" }, h =>
            {
                if (closing)
                {
                    return;
                }

                turn.Release();
                Request next = take();
                switch (next.Kind)
                {
                    case Kind.Shot:
                        h.Renderer.CaptureNextFrame(p => lastShot = p);
                        break;
                    case Kind.Quit or Kind.Done:
                        closing = true;
                        h.RequestClose("the play script quits");
                        if (next.Kind == Kind.Done)
                        {
                            requests.Add(next);
                        }

                        break;
                }
            }, gameFonts: true);

            // The world goes before the next window, as the program ends it.
            world.Dispose();
            turn.Release();
        }

        thread.Join(Patience);
        if (scriptFailure != null)
        {
            throw new Xunit.Sdk.XunitException("the play-through failed in the window: " + scriptFailure);
        }
    }

    public void Launch(World world, Action begin)
    {
        requests.Add(new Request(Kind.Launch, world, begin));
        wait();
    }

    public void Frame()
    {
        requests.Add(new Request(Kind.Frame));
        wait();
    }

    public void Quit(World world)
    {
        requests.Add(new Request(Kind.Quit));
        wait();
    }

    public PixelImage? Shot()
    {
        lastShot = null;
        requests.Add(new Request(Kind.Shot));
        wait();
        requests.Add(new Request(Kind.Frame));
        wait();
        return lastShot;
    }

    private Request take() =>
        requests.TryTake(out Request? r, Patience) ? r : throw new TimeoutException("the play script gave no word for " + Patience.TotalSeconds + " s");

    private void wait()
    {
        if (!turn.Wait(Patience))
        {
            throw new TimeoutException("the window ran no frame for " + Patience.TotalSeconds + " s");
        }
    }
}
