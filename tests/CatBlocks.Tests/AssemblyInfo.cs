// The engine, the preferences store and the service locator are process-wide, as on the phone:
// tests in this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
