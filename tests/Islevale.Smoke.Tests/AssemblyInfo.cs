// Each test owns a world that is current on its own thread only, so test classes run side by side; the
// windowed tests keep to their own collection, one at a time (WindowCollection).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
