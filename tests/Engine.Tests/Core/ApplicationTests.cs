/*
 * Tests two application services: opening web addresses through a replaceable opener, and
 * quitting. Quit makes a request that the next host step carries out, so the test looks at the
 * host before and after that step.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests.Core;

public sealed class ApplicationTests : HeadlessTest
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/a b", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/relative/page", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData("http://x\" & calc", false)]
    public void OpenURL_accepts_only_absolute_web_addresses_and_passes_one_argument(string url, bool opened)
    {
        var opener = new RecordingUrlOpener();
        Application.urlOpener = opener;
        Assert.Equal(opened, Application.OpenURL(url));
        Assert.Equal(opened ? 1 : 0, opener.opened.Count);
        // The address with a space is accepted but must reach the opener escaped, since a raw
        // space would fail this check.
        if (opened) Assert.True(Uri.IsWellFormedUriString(opener.opened[0], UriKind.Absolute));
    }

    [Fact]
    public void Quit_runs_application_quit_then_destroys_everything_at_the_end_of_the_frame()
    {
        StartEngine();
        var probe = new GameObject("q").AddComponent<QuitProbe>();
        Application.Quit();
        Assert.False(host.hasQuit);
        host.Step(1 / 60f);
        Assert.True(host.hasQuit);
        Assert.Equal(new[] { "quit", "destroy" }, QuitProbe.calls);
        Assert.True(probe == null);
    }

    private sealed class QuitProbe : MonoBehaviour
    {
        /// <summary>
        /// Static, so the record can be read after the probe is gone; each new probe empties it.
        /// </summary>
        public static readonly List<string> calls = new();
        public QuitProbe() => calls.Clear();
        protected internal override void OnApplicationQuit() => calls.Add("quit");
        protected internal override void OnDestroy() => calls.Add("destroy");
    }
}
