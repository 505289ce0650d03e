namespace Vexlo.Engine.Bench;

/// <summary>The floor an engine frame is measured against: the same number of per-frame virtual calls on plain objects.</summary>
internal sealed class BareLoop
{
    private abstract class Ticker
    {
        public abstract void Tick(float dt);
    }

    private sealed class Spin : Ticker
    {
        private float _angle;
        public override void Tick(float dt) => _angle += 90f * dt;
    }

    private readonly Ticker[] _tickers;

    public BareLoop(int count)
    {
        _tickers = new Ticker[count];
        for (var i = 0; i < count; i++) _tickers[i] = new Spin();
    }

    public void Frame()
    {
        foreach (var t in _tickers) t.Tick(1f / 60f);
    }
}
