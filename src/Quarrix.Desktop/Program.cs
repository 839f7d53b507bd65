namespace Quarrix.Desktop;

public static class Program
{
    public static int Main(string[] args) => DesktopHost.Run(Quarrix.Game.GameScenes.Create());
}
