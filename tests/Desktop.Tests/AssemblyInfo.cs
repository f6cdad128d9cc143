// The engine's static facades (Time, Input, PlayerPrefs) follow the current host; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
