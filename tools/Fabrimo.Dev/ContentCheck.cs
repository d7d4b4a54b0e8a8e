namespace Fabrimo.Dev;

public static class ContentCheck
{
    // TODO(content): load all content, and build every template and scene
    public static int Run() => 0;
}
